/*
 * Builds the run's HUD in code and keeps references to the elements that change or take input. The
 * other parts of the class work through those fields: clicks and touches are told apart by
 * comparing the object with them, and held controls are tinted through them. The main panel has to
 * exist before anything is placed on it, and the door button goes on a second panel of its own.
 * Positions are offsets from the alignment given with each element, inside its parent.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

public partial class HudScreen
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    // The crash pop-ups and the stop-missed warning stand above the middle of the picture, over
    // the road ahead, not over the bus the chase camera keeps in the middle.
    private static readonly Vector2 PopUpPlace = new(0f, 130f);
    /// <summary>
    /// 150 above the pop-ups, so texts 75 and 80 high stay clear of each other when both show.
    /// </summary>
    private static readonly Vector2 WarningPlace = new(0f, 280f);

    private void createHudScreen()
    {
        var g = GuiBaseClass;
        // Assigned before the first HudButton call, which takes its parent from this field.
        hudScreen = g.CreatePanel("hudScreen", skin.trans);
        // A panel that already exists is kept, whereas hudScreen is made anew on each call.
        transPanel ??= g.CreatePanel("PanelForButton", skin.trans);
        var root = hudScreen.Transform;

        // The damage figure is read once here, so these texts don't follow a later change of
        // damageText.
        var crashed = "Crashed -" + DefaultValues.Instance.damageText + " HP";
        for (var i = 0; i < PopUpCount; i++)
        {
            var popUp = g.CreateText(crashed, root, skin.FontAt(2), alignment.MiddleCenter, new Vector2(300f, 75f), new Vector3(PopUpPlace, 0f), textalign.Middle, 38, Red);
            popUp.SetActive(false);
            overtakePopUps.Add(popUp);
        }

        var dashboard = g.CreateImage("Dashboard", root, skin.DashboardSprite, alignment.BottomCenter, new Vector2(512f, 130f), new Vector3(0f, 63f, 0f)).Transform;
        g.CreateImage("DashBDistanceIcon", dashboard, skin.distance, alignment.BottomRight, new Vector2(40f, 40f), new Vector3(-140f, 20f, 0f));
        g.CreateImage("BashBoTimeIcon", dashboard, skin.speedometer, alignment.BottomRight, new Vector2(40f, 40f), new Vector3(-140f, 60f, 0f));
        timeCounter = g.CreateText("Time", dashboard, skin.FontAt(1), alignment.MiddleCenter, new Vector2(250f, 60f), new Vector3(270f, 0f, 0f), textalign.Left, 25, skin.black);
        DistInfo = g.CreateText("Dist", dashboard, skin.FontAt(1), alignment.MiddleCenter, new Vector2(250f, 60f), new Vector3(270f, -40f, 0f), textalign.Left, 25, skin.black);
        g.CreateImage("PassengerCountIcon", dashboard, skin.passengersCount, alignment.MiddleCenter, new Vector2(60f, 60f), new Vector3(-15f, -15f, 0f));
        passengersCounter = g.CreateText("PassCount", dashboard, skin.FontAt(1), alignment.MiddleCenter, new Vector2(150f, 60f), new Vector3(90f, -15f, 0f), textalign.Left, 32, skin.black);
        speedoNeedle = g.CreateImage("Needle", dashboard, skin.speedoNeedle, alignment.MiddleLeft, new Vector2(8f, 64f), new Vector3(75f, -10.5f, 0f));
        // Moves the turning point to a fifth of the needle's height, near its lower end, so it
        // swings like a dial hand instead of spinning about its middle.
        speedoNeedle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.2f);
        // UpdateHUDTexts turns the needle from this same rest angle, 4 degrees clockwise for each
        // unit of speed.
        SetRoll(speedoNeedle, NeedleRest);

        var hpBase = g.CreateImage("HPBase", root, skin.HPBar, alignment.TopRight, new Vector2(400f, 50f), new Vector3(-200f, -24f, 0f)).Transform;
        g.CreateSprite("Red Stripe", hpBase, alignment.MiddleCenter, new Vector2(240f, 30f), new Vector3(52f, 15f, 0f), Red);
        HPGreenStrip = g.CreateSprite("Green Strip", hpBase, alignment.MiddleCenter, new Vector2(240f, 30f), new Vector3(-68f, 15f, 0f), Green);
        // With its pivot on the left edge the green strip starts at -68, exactly where the red one
        // begins (52 - 240 / 2). A narrower green strip therefore uncovers red from the right.
        HPGreenStrip.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        hudCamButton = HudButton("CamButton", alignment.TopRight, new Vector2(125f, 110f), new Vector3(-100f, -250f, 0f), skin.cam);
        hudPauseButton = HudButton("Pause", alignment.TopRight, new Vector2(100f, 100f), new Vector3(-100f, -115f, 0f), skin.pause);
        // Despite its name this button works the drive direction: a click goes to ToggleDirection,
        // and SelectDirection swaps the picture between drive and reverse.
        driveModeButton = HudButton("HandBrake", alignment.BottomRight, new Vector2(100f, 200f), new Vector3(-90f, 360f, 0f), skin.DriveModeDrive);
        leftSignal = HudButton("LeftSignalButton", alignment.MiddleLeft, new Vector2(125f, 100f), new Vector3(100f, 100f, 0f), skin.indicator);
        rightSignal = HudButton("RightSignalButton", alignment.MiddleLeft, new Vector2(125f, 100f), new Vector3(250f, 100f, 0f), skin.indicator);
        // Mirrors the shared indicator picture so that it points the other way.
        rightSignal.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        hornButton = HudButton("HornButton", alignment.BottomRight, new Vector2(125f, 100f), new Vector3(-325f, 225f, 0f), skin.horn);

        leftImage = g.CreateImage("LeftImage", root, skin.arrowWhite, alignment.BottomLeft, new Vector2(150f, 120f), new Vector3(100f, 125f, 0f));
        rightImage = g.CreateImage("RightImage", root, skin.arrowWhite, alignment.BottomLeft, new Vector2(150f, 120f), new Vector3(325f, 125f, 0f));
        // The arrow buttons lie exactly over the arrow images. Touches are matched against the
        // buttons, while PressLeft and PressRight tint the images, so each pair must keep the same
        // place and size.
        LeftArrow = g.CreateButton("LeftArrow", root, alignment.BottomLeft, new Vector2(150f, 120f), new Vector3(100f, 125f, 0f), skin.trans);
        RightArrow = g.CreateButton("RightArrow", root, alignment.BottomLeft, new Vector2(150f, 120f), new Vector3(325f, 125f, 0f), skin.trans);
        steeringWheel = g.CreateSprite("Steering", root, alignment.BottomLeft, new Vector2(400f, 400f), new Vector3(225f, 225f, 0f), skin.white);
        steeringWheel.GetComponent<Image>()!.Sprite = skin.steeringWheel;
        AddEventTriggersSteering(steeringWheel);
        rectT = steeringWheel.GetComponent<RectTransform>();
        UpdateRect();
        rightImage.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        hudBrakeButton = HudButton("BrakeButton", alignment.BottomRight, new Vector2(150f, 125f), new Vector3(-315f, 125f, 0f), skin.brake);
        hudGasButton = HudButton("GasButton", alignment.BottomRight, new Vector2(130f, 240f), new Vector3(-100f, 125f, 0f), skin.accel);
        // Held controls need the down and up triggers: ButtTouchedDown is what presses the pedals
        // and arrows, and a click only releases them. Without its trigger a pedal would not
        // respond to touch.
        g.AddEventTrigger(hudGasButton);
        g.AddEventTrigger(LeftArrow);
        g.AddEventTrigger(RightArrow);
        g.AddEventTrigger(steeringWheel);
        g.AddEventTrigger(hudBrakeButton);

        stopMissedPopup = g.CreateText("Stop missed!", root, skin.FontAt(0), alignment.MiddleCenter, new Vector2(350f, 80f), new Vector3(WarningPlace, 0f), textalign.Middle, 35, Red);
        // A child of the warning, so it is shown and hidden together with it.
        stopMissedCounter = g.CreateText("Timer", stopMissedPopup.Transform, skin.FontAt(0), alignment.BottomCenter, new Vector2(150f, 80f), new Vector3(0f, -10f, 0f), textalign.Middle, 35, Red);

        // Sits on transPanel and not on hudScreen, so hiding the HUD panel leaves the door button
        // usable.
        centerButton = g.CreateButton("Open/CloseButton", transPanel.Transform, alignment.MiddleCenter, new Vector2(200f, 200f), Vector3.Zero, skin.white);
        buttonImage = centerButton.GetComponent<Image>();
        // Hidden until a door prompt needs it; PressDoorButton does nothing while it is inactive.
        centerButton.SetActive(false);

        CreateDesktopExtras(root);

        hudScreen.Transform.LocalPosition = Vector3.Zero;
        hudScreen.Transform.LocalScale = Vector3.One;
        transPanel.Transform.LocalPosition = Vector3.Zero;
        transPanel.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Places a button on the main panel, so hudScreen must be set already. The button starts with
    /// skin.white, the colour Tint gives back when a control is let go or an indicator goes off,
    /// and the picture is then set on its Image.
    /// </summary>
    private SceneObject HudButton(string name, alignment align, Vector2 size, Vector3 position, Sprite? sprite)
    {
        var button = GuiBaseClass.CreateButton(name, hudScreen!.Transform, align, size, position, skin.white);
        button.GetComponent<Image>()!.Sprite = sprite;
        return button;
    }

    /// <summary>Rotation about the screen normal, degrees, counter-clockwise positive.</summary>
    private static void SetRoll(SceneObject element, float degrees) =>
        element.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
