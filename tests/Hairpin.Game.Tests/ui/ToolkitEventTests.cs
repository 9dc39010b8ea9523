/*
 * Checks the toolkit's click, press, release, drag and ray hit events by moving a simulated
 * pointer. The constructor makes two buttons and subscribes one handler to each event; the
 * handlers write short lines to a shared journal, and the tests compare that journal with the
 * exact sequence expected. The events are static, so Dispose has to take every handler off again.
 * Pointer changes are made one at a time with a frame run after each step, because the events are
 * raised while frames run.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Xunit;

namespace Hairpin.Game.Tests.Ui;

/// <summary>The toolkit's five events, driven by the pointer on the headless host.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ToolkitEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the scene and the journal start fresh; this
    /// initializer runs before the constructor's body uses the scene.
    /// </summary>
    private readonly ToolkitScene t = new();
    private readonly List<string> journal = new();
    private readonly SceneObject left;
    private readonly SceneObject right;

    public ToolkitEventTests()
    {
        var panel = t.Gui.CreatePanel("Root", t.Skin.white);
        left = t.Gui.CreateButton("Left", panel.Transform, alignment.MiddleLeft, new(200, 100), new(150, 0, 0));
        right = t.Gui.CreateButton("Right", panel.Transform, alignment.MiddleRight, new(200, 100), new(-150, 0, 0));
        GUIBaseClass.onButtonClickListener += Clicked;
        GUIBaseClass.onEventTriggerDownListener += Down;
        GUIBaseClass.onEventTriggerUpListener += Up;
        GUIBaseClass.onEventDragListener += Dragged;
        GUIBaseClass.onRaycastHitListener += Hit;
    }

    /// <summary>
    /// Static events would keep this instance alive and go on calling it from later tests. The
    /// handlers come off before the scene is disposed.
    /// </summary>
    public void Dispose()
    {
        GUIBaseClass.onButtonClickListener -= Clicked;
        GUIBaseClass.onEventTriggerDownListener -= Down;
        GUIBaseClass.onEventTriggerUpListener -= Up;
        GUIBaseClass.onEventDragListener -= Dragged;
        GUIBaseClass.onRaycastHitListener -= Hit;
        t.Dispose();
    }

    [Fact]
    public void AClickRaisesTheClickEventOncePerSubscriberWithTheButtonsOwnObject()
    {
        var second = new List<SceneObject>();
        void Also(SceneObject g) => second.Add(g);
        GUIBaseClass.onButtonClickListener += Also;
        // The finally block removes the extra subscriber even when a click throws, so it cannot
        // leak into other tests.
        try
        {
            t.Click(left);
            t.Click(right);
            t.Click(right);
        }
        finally
        {
            GUIBaseClass.onButtonClickListener -= Also;
        }

        Assert.Equal(["click Left", "click Right", "click Right"], journal);
        Assert.Equal([left, right, right], second);
    }

    [Fact]
    public void ATriggerReportsDownAndUpWithThePressedButtonAndPressingOneButtonAndReleasingOnAnotherClicksNothing()
    {
        t.Gui.AddEventTrigger(left);
        t.Gui.AddEventTrigger(right);
        var from = t.Centre(left);
        var to = t.Centre(right);

        t.Host.MovePointer(from.X, from.Y);
        t.Host.PressPointer();
        t.Host.RunFrame();
        t.Host.MovePointer(to.X, to.Y);
        t.Host.RunFrame();
        // The release happens over Right, yet the up event names Left, the button that was
        // pressed. No click follows, since press and release were on different buttons.
        t.Host.ReleasePointer();
        t.Host.RunFrame();
        t.Click(right);

        Assert.Equal(["down Left", "up Left", "down Right", "up Right", "click Right"], journal);
    }

    [Fact]
    public void APressOnSomethingThatIsNotAButtonReportsNoTriggerEvent()
    {
        // Child 0 of the canvas is the Root panel that the constructor made. The plate is a sprite
        // without a Button, and that alone keeps its trigger silent.
        var plate = t.Gui.CreateSprite("Plate", t.Gui.UICanvas!.Transform.GetChild(0), alignment.TopCenter, new(200, 100), new(0, -100, 0));
        t.Gui.AddEventTrigger(plate);

        t.Click(plate);

        Assert.Empty(journal);
    }

    [Fact]
    public void DraggingPastTheThresholdReportsTheDragWithThePointersData()
    {
        var handle = t.Gui.CreateSprite("Handle", t.Gui.UICanvas!.Transform.GetChild(0), alignment.TopCenter, new(200, 100), new(0, -100, 0));
        t.Gui.AddDragEventListener(handle);
        var at = t.Centre(handle);

        t.Host.MovePointer(at.X, at.Y);
        t.Host.PressPointer();
        t.Host.RunFrame();
        // Three pixels stay within the event system's threshold of 5, so nothing is reported yet.
        // The next move, to 20, passes it and gives the single entry, measured from the press
        // point and not from the last move.
        t.Host.MovePointer(at.X + 3, at.Y);
        t.Host.RunFrame();
        t.Host.MovePointer(at.X + 20, at.Y);
        t.Host.RunFrame();
        t.Host.ReleasePointer();
        t.Host.RunFrame();

        Assert.Equal(["drag (+20, 0)"], journal);
    }

    [Fact]
    public void APressWhoseRayHitsAColliderReportsItAndOneThatHitsNothingReportsNothing()
    {
        // The UI camera stands at the origin looking along +Z; the box lies ahead, right of centre.
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(3, 0, 10);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2, 2, 2);
        t.Host.RunFrame();
        // Aims at the middle of the box's near face, at z = 10 - 2 / 2 = 9. This comes to about
        // (871, 400) in the window.
        var onBox = Project(new Vector3(3, 0, 9));
        var gm = new SceneObject("Frame").AddComponent<RefreshEveryFrame>();
        gm.Gui = t.Gui;

        t.Host.Click(onBox.X, onBox.Y);
        // Same column but far below the box: at z = 9 the ray is near y = -3.9, while the box
        // reaches only from -1 to 1.
        t.Host.Click(onBox.X, 700);
        t.Host.Click(10, 10);

        Assert.Equal(["hit Crate"], journal);
    }

    /// <summary>
    /// Divides by depth, then by the half extent of the view: tan 30° upwards and 1.6 times that
    /// across, as 1280 / 800 = 1.6. The result from -1 to 1 is scaled to pixels with y turned over.
    /// It holds only for points ahead of the camera and for the default window size.
    /// </summary>
    private Vector2 Project(Vector3 world)
    {
        // A 60° vertical field of view in a 1280 × 800 window.
        var tan = MathF.Tan(MathF.PI / 6);
        var x = (world.X / world.Z) / (tan * 1.6f);
        var y = (world.Y / world.Z) / tan;
        return new Vector2((x + 1) * 640, (1 - y) * 400);
    }

    private void Clicked(SceneObject g) => journal.Add("click " + g.Name);

    private void Down(SceneObject g) => journal.Add("down " + g.Name);

    private void Up(SceneObject g) => journal.Add("up " + g.Name);

    /// <summary>
    /// The format has parts for positive, negative and zero, so 20 is written as +20 and no
    /// movement as a bare 0.
    /// </summary>
    private void Dragged(PointerEventData d) => journal.Add($"drag ({d.Position.X - d.PressPosition.X:+0;-0;0}, {d.Position.Y - d.PressPosition.Y:+0;-0;0})");

    private void Hit(Collider c) => journal.Add("hit " + c.Name);

    /// <summary>Calls the toolkit's per-frame ray as the game manager does.</summary>
    private sealed class RefreshEveryFrame : Component
    {
        /// <summary>
        /// Set only after AddComponent has returned, so it starts as null and OnFrame skips the
        /// call until then.
        /// </summary>
        public GUIBaseClass? Gui;

        protected override void OnFrame() => Gui?.Refresh();
    }
}
