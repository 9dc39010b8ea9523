using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Pictures;

namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    // Hidden texts laid out ahead per frame: a text fitted to its room tries up to five sizes,
    // and each size not made yet costs a millisecond or two.
    private const int TextWarmsPerFrame = 1;

    private readonly Queue<Label> textsToWarm = new();
    private PictureWarmer? warmer;

    /// <summary>Hidden texts queued by <see cref="WarmPictures"/> and not laid out yet.</summary>
    public int PendingTextWarms => textsToWarm.Count;

    /// <summary>Pictures asked for by <see cref="WarmPictures"/> and not drawn yet.</summary>
    public int PendingPictureWarms => warmer?.Pending ?? 0;

    /// <summary>
    /// Has the pictures of the hidden elements under <paramref name="root"/> rasterised on a
    /// worker thread at the pixel size they will be drawn at on their canvas now, and their texts
    /// laid out one a frame as they would be shown (which makes the font sizes they are drawn
    /// and fitted in), so that the screen's first showing does not do either in one long frame.
    /// Shown elements are drawn already and are left alone; without a picture library (no window)
    /// it does nothing.
    /// </summary>
    public void WarmPictures(SceneObject root)
    {
        if (Pictures is null)
        {
            return;
        }

        QueueHiddenTexts(root);

        if (warmer is null || warmer.Library != Pictures)
        {
            // Faults of a worker on the library before are still logged: they sit in its queue until taken.
            LogWarmFaults();
            warmer = new PictureWarmer(Pictures);
        }
        WarmUnder(root, warmer);
    }

    /// <summary><see cref="WarmPictures"/> on the UI of the engine that holds <paramref name="root"/>.</summary>
    public static void Warm(SceneObject root) => root.Engine.GetSystem<UiSystem>()?.WarmPictures(root);

    private void WarmUnder(SceneObject node, PictureWarmer into)
    {
        if (!node.ActiveInHierarchy && node.GetComponent<Image>() is { Sprite: { } sprite } image
            && node.GetComponent<RectTransform>() is { } rt && rt.FindCanvas() is { } canvas)
        {
            var scale = canvas.ScaleFactor;
            if (image.Type == ImageType.Sliced && sprite.HasBorder)
            {
                // Sliced pictures are drawn at their own size on the canvas.
                if (Pictures!.TryGetNaturalSize(sprite.PictureName, out var w, out var h))
                {
                    into.Warm(WarmKey(sprite.PictureName, new Vector2(w, h) * scale, PictureFit.Stretch));
                }
            }
            else
            {
                into.Warm(WarmKey(sprite.PictureName, rt.Rect.Size * scale, image.PreserveAspect ? PictureFit.Contain : PictureFit.Stretch));
            }
        }

        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            WarmUnder(children[i].SceneObject, into);
        }
    }

    private void QueueHiddenTexts(SceneObject node)
    {
        if (!node.ActiveInHierarchy && node.GetComponent<Label>() is { } label)
        {
            textsToWarm.Enqueue(label);
        }

        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            QueueHiddenTexts(children[i].SceneObject);
        }
    }

    // A text still hidden and on a canvas is laid out as the frame would lay it out when shown.
    private void WarmSomeTexts()
    {
        for (var n = 0; n < TextWarmsPerFrame && textsToWarm.Count > 0; n++)
        {
            var label = textsToWarm.Dequeue();
            if (label.IsDestroyed || label.SceneObject.ActiveInHierarchy || label.RectTransform.FindCanvas() is not { } canvas)
            {
                continue;
            }

            label.RectTransform.EnsureComputed();
            label.UpdateLayout(canvas.ScaleFactor, fontMetrics);
        }
    }

    // The same rounding as the drawing's, so that the warmed raster is the one asked for.
    private static PictureKey WarmKey(string name, Vector2 pixels, PictureFit fit) => new(
        name,
        Math.Clamp((int)MathF.Max(1f, MathF.Round(pixels.X)), 1, SvgRasterizer.MaxSize),
        Math.Clamp((int)MathF.Max(1f, MathF.Round(pixels.Y)), 1, SvgRasterizer.MaxSize),
        fit);

    private void LogWarmFaults()
    {
        while (warmer is not null && warmer.TryTakeFault(out var line))
        {
            Diagnostics.Log.Error(line);
        }
    }
}
