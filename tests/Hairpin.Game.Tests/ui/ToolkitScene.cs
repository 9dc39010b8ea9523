using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Ui;

/// <summary>
/// The toolkit and the palette on one object of a scene on the headless host, run for one frame
/// so that the toolkit has made its camera, canvas and event system.
/// </summary>
public sealed class ToolkitScene : IDisposable
{
    public ToolkitScene(int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(width: width, height: height);
        Host.Engine.SceneRegistry.Register("Toolkit", 0, _ =>
        {
            var o = new SceneObject("GameManager");
            Skin = o.AddComponent<SkinManager>();
            Gui = o.AddComponent<GUIBaseClass>();
        });
        Host.Engine.SceneRegistry.Load("Toolkit");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public GUIBaseClass Gui { get; private set; } = null!;

    public SkinManager Skin { get; private set; } = null!;

    public Canvas Canvas => Gui.UICanvas!.GetComponent<Canvas>()!;

    public void Layout() => Host.Engine.GetSystem<UiSystem>()!.LayoutNow();

    /// <summary>The element's rectangle in canvas units (origin bottom-left).</summary>
    public Rect Bounds(SceneObject element)
    {
        Layout();
        return element.GetComponent<RectTransform>()!.CanvasBounds;
    }

    /// <summary>The window pixel (origin top-left) at the centre of the element.</summary>
    public Vector2 Centre(SceneObject element) => Host.WindowPoint(element);

    public void Click(SceneObject element) => Host.Click(element);

    public void Dispose() => Host.Dispose();
}
