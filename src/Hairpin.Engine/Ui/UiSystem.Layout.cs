/*
 * Lays out the UI tree canvas by canvas, each from its root rectangle with that canvas's scale
 * factor. Layout sizes a node through Fit, places its children through LayoutCalculator and then
 * recurses, so a parent is settled before its children are visited. BeginFrame runs this before
 * pointer and navigation handling, so hit tests see current rectangles, and EndFrame runs it again
 * before the draw list is built.
 */
namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    private void LayoutAll()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            Layout(canvas.RectTransform, canvas.ScaleFactor);
        }
    }

    /// <summary>
    /// Top-down: fitters and groups first (only when something under them or their parent's size
    /// changed), then the element's own rectangle, then its children, then its label's lines and a
    /// scroll view's bounds. Clean elements cost a few comparisons.
    /// </summary>
    private void Layout(RectTransform node, float scale)
    {
        var fitter = node.Fitter;
        var group = node.LayoutGroup;
        if (fitter is not null || group is not null)
        {
            var parentSize = node.ParentRect?.Rect.Size ?? default;
            // The three LayoutSeen values record what the last pass worked from; a difference in
            // any one of them redoes the node. A node without a parent rectangle compares against
            // the default size.
            if (node.LayoutSeen != node.LayoutVersion || node.LayoutSeenParentSize != parentSize || node.LayoutSeenScale != scale)
            {
                if (fitter is not null)
                {
                    Fit(node, fitter, scale);
                }

                node.EnsureComputed();
                if (group is not null)
                {
                    LayoutCalculator.PlaceChildren(node, group, scale, fontMetrics);
                }

                // Read after fitting and placing, so a version change caused by those steps counts
                // as seen and does not trigger another pass by itself.
                node.LayoutSeen = node.LayoutVersion;
                node.LayoutSeenParentSize = parentSize;
                node.LayoutSeenScale = scale;
            }
        }

        node.EnsureComputed();
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rt)
            {
                Layout(rt, scale);
            }
        }

        if (node.Graphic is Label label)
        {
            label.UpdateLayout(scale, fontMetrics);
        }

        if (node.ScrollView is { } view && view.KeepInBounds() && view.Content is { } content)
        {
            // The content moved: bring its subtree to the new place.
            Layout(content, scale);
        }
    }

    private void Fit(RectTransform node, ContentSizeFitter fitter, float scale)
    {
        if (fitter.HorizontalFit != FitMode.Unconstrained)
        {
            var s = LayoutCalculator.Of(node, 0, 0f, scale, fontMetrics);
            node.SetSizeWithCurrentAnchors(0, fitter.HorizontalFit == FitMode.MinSize ? s.Min : s.Preferred);
        }

        if (fitter.VerticalFit != FitMode.Unconstrained)
        {
            // Height is measured at the final width, so the width must be fitted and computed
            // first: wrapped text gets taller as it gets narrower.
            node.EnsureComputed();
            var s = LayoutCalculator.Of(node, 1, node.Rect.Width, scale, fontMetrics);
            node.SetSizeWithCurrentAnchors(1, fitter.VerticalFit == FitMode.MinSize ? s.Min : s.Preferred);
        }
    }
}
