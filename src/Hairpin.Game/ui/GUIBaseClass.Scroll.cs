using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    public const int DefaultScrollItemHeight = 75;

    /// <summary>
    /// Makes the panel scroll vertically and gives it a content element that stacks its children
    /// (padding 10, spacing 30) and grows to their height; returns the content.
    /// </summary>
    public SceneObject CreateScrollableContent(string name, SceneObject panel, alignment align = alignment.TopStretch, Vector2? size = null)
    {
        var view = panel.GetComponent<ScrollView>() ?? panel.AddComponent<ScrollView>();
        var go = Place(name, panel.Transform, align, size ?? DefaultSize, Vector3.Zero, false);
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(10f);
        layout.Spacing = 30f;
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.MinSize;
        view.Content = go.GetComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The bar "ScrollBar" with its "SlingArea" and "Handle". The engine has no scroll bar
    /// behaviour yet, so the handle does not follow a scroll view; nothing in the game uses one.
    /// </summary>
    public SceneObject CreateScrollBar(Transform parent, Vector3? position = null, Vector2? size = null, Color? baseColor = null, Color? handleColor = null)
    {
        var (bar, barRect) = NewElement("ScrollBar", size ?? new Vector2(150f, 20f));
        bar.Transform.SetParent(parent);
        barRect.AnchoredPosition = new Vector2(position?.X ?? 0f, position?.Y ?? 0f);
        bar.AddComponent<Image>().Color = baseColor ?? Color.Black;

        var area = Place("SlingArea", bar.Transform, alignment.StretchAll, new Vector2(-5f, -5f), Vector3.Zero, false);
        var (handle, _) = NewElement("Handle", Vector2.Zero);
        handle.Transform.SetParent(area.Transform);
        handle.AddComponent<Image>().Color = handleColor ?? Color.White;
        return bar;
    }

    /// <summary>Gives an item of a scrollable content its minimum height in the stack.</summary>
    public void MakeItemScrollable(SceneObject go, int minHeight = DefaultScrollItemHeight)
    {
        var element = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        element.MinHeight = minHeight;
    }
}
