/*
 * Builds the UI camera, canvas and event system. SetUp calls the three methods in that order, and
 * only while UICanvas is null; a direct call has no such guard and makes another object.
 */
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

// The three objects live to the end of the program, whatever scenes come and go.
public partial class GUIBaseClass
{
    public void CreateUICamera()
    {
        var go = new SceneObject("UICamera");
        UICamera = go.AddComponent<Camera>();
        UICamera.Depth = 1f;
        // Clears depth but not colour, so what earlier cameras drew stays visible behind the UI.
        UICamera.ClearFlags = CameraClearFlags.DepthOnly;
        UICamera.CullingMask = LayerUI.Mask;
        SceneObject.KeepAcrossLoads(go);
    }

    public void CreateCanvas()
    {
        UICanvas = new SceneObject("UICanvas") { Layer = LayerUI };
        var canvas = UICanvas.AddComponent<Canvas>();
        canvas.PixelPerfect = true;
        var scaler = UICanvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        // The smaller ratio sets the scale: a 1920×1080 window gives min(1.5, 1.35) = 1.35, so the
        // canvas is about 1422×800 units.
        scaler.MatchMode = ScreenMatchMode.Expand;
        UICanvas.AddComponent<GraphicRaycaster>();
        SceneObject.KeepAcrossLoads(UICanvas);
    }

    public void CreateEventSystem()
    {
        var go = new SceneObject("EventSystem");
        eventSystem = go.AddComponent<EventSystem>();
        eventSystem.SendNavigationEvents = true;
        eventSystem.DragThreshold = 5;
        SceneObject.KeepAcrossLoads(go);
    }
}
