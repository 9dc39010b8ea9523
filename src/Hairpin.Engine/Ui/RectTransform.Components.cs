/*
 * Keeps references to the UI components on the rectangle's own object, so that reading one needs
 * no search of the component list. Each property goes through Cached, which rescans the list only
 * when the dirty flag is set, and then through Live, which turns a component that is not active
 * and enabled into null. InvalidateComponents has to follow an added or removed component, or the
 * old references stay in use.
 */
namespace Hairpin.Engine.Ui;

public sealed partial class RectTransform
{
    private bool componentsDirty = true;
    private Graphic? graphic;
    private Button? button;
    private RectMask? mask;
    private ScrollView? scrollView;
    private VerticalLayoutGroup? layoutGroup;
    private ContentSizeFitter? fitter;
    private LayoutElement? layoutElement;
    private FocusScope? focusScope;

    /// <summary>The element's image or label, if it has one that is live.</summary>
    internal Graphic? Graphic => Live(Cached().graphic);

    internal Button? Button => Live(Cached().button);

    internal RectMask? Mask => Live(Cached().mask);

    internal ScrollView? ScrollView => Live(Cached().scrollView);

    internal VerticalLayoutGroup? LayoutGroup => Live(Cached().layoutGroup);

    internal ContentSizeFitter? Fitter => Live(Cached().fitter);

    internal LayoutElement? LayoutElement => Live(Cached().layoutElement);

    internal FocusScope? FocusScope => Live(Cached().focusScope);

    /// <summary>A UI component was added to or removed from this object.</summary>
    internal void InvalidateComponents()
    {
        componentsDirty = true;
        // Forces the next EnsureComputed to recompute; MarkLayoutChanged then raises the layout
        // version here and on the ancestors.
        dirty = true;
        MarkLayoutChanged();
    }

    /// <summary>
    /// Tested at each read, not stored, so enabling or disabling a component needs no rescan.
    /// </summary>
    private static T? Live<T>(T? c) where T : Objects.Component => c is not null && c.IsActiveAndEnabled ? c : null;

    private RectTransform Cached()
    {
        if (!componentsDirty)
        {
            return this;
        }

        componentsDirty = false;
        // Cleared first because the scan fills only empty slots; a removed component would
        // otherwise keep its place.
        graphic = null;
        button = null;
        mask = null;
        scrollView = null;
        layoutGroup = null;
        fitter = null;
        layoutElement = null;
        focusScope = null;
        var list = SceneObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A destroyed component may still be listed, and must not take the slot from a live
            // one behind it.
            if (c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Graphic g:
                    // The first of a kind in list order wins. If it is disabled the property gives
                    // null, even with an enabled second one.
                    graphic ??= g;
                    break;
                case Button b:
                    button ??= b;
                    break;
                case RectMask m:
                    mask ??= m;
                    break;
                case ScrollView s:
                    scrollView ??= s;
                    break;
                case VerticalLayoutGroup l:
                    layoutGroup ??= l;
                    break;
                case ContentSizeFitter f:
                    fitter ??= f;
                    break;
                case LayoutElement e:
                    layoutElement ??= e;
                    break;
                case FocusScope s:
                    focusScope ??= s;
                    break;
            }
        }

        return this;
    }
}
