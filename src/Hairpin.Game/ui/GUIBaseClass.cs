using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;
using Hairpin.Game.Shell;

namespace Hairpin.Game.Ui;

/// <summary>
/// Builds the user interface in code and reports its clicks, presses and drags. When it first
/// runs it makes the UI camera, the canvas (every screen root is a panel on it) and the event
/// system; the screens then build their trees with the creation operations.
/// </summary>
public partial class GUIBaseClass : Component
{
    /// <summary>The UI layer: the canvas, the quads and the UI camera's culling.</summary>
    public static readonly Layer LayerUI = GameLayers.UI;

    /// <summary>The canvas's reference area, which always fits the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 800f);

    public Camera? UICamera;

    /// <summary>The canvas object, parent of every screen root.</summary>
    public SceneObject? UICanvas;

    private EventSystem? eventSystem;

    protected override void OnStart() => SetUp();

    /// <summary>Three hex byte pairs, red, green, blue, without a leading '#'; alpha 1.</summary>
    public Color HexToColor(string hex) => HexColors.Parse(hex);

    /// <summary>
    /// Makes the camera, canvas and event system once. A screen built before the toolkit's first
    /// run (a scene that orders its components otherwise) gets them then instead of a missing canvas.
    /// </summary>
    private void SetUp()
    {
        if (UICanvas is not null)
        {
            return;
        }

        CreateUICamera();
        CreateCanvas();
        CreateEventSystem();
    }
}
