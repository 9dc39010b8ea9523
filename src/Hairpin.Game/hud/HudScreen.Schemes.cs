/*
 * Leads the player from a requested HUD to a started engine and fits the controls to the stored
 * scheme. GetHudScreen calls SetControlsFromPrefs, shows the HUD, then calls
 * CreateControlsSelection, which hides it again whenever a step still has to be taken. On the
 * first play ControlsSelectionClick moves from chooser to tutorial picture to start button, hiding
 * one as it shows the next. Otherwise only the start button stands before the run. The steps share
 * transPanel as their parent and the flags below, which tell a later pass what is already done.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// The control schemes and the way into a run: the first-play chooser, the tutorial picture and
// the engine start button.
public partial class HudScreen
{
    /// <summary>
    /// Set when a scheme is picked, as tutorialFlag is when the picture is dismissed; each stops
    /// its element from being built again.
    /// </summary>
    public bool controlSelectionFlag;
    public bool tutorialFlag;
    public bool tutorialCompleteFlag;
    /// <summary>
    /// Decides what a resumed run shows: the HUD if the engine was started, else the start button.
    /// ResetValues and ActivateMiniMap clear it.
    /// </summary>
    public bool startEngineClickedFlag;
    public SceneObject? controlSelection;
    public SceneObject? gyroButton;
    public SceneObject? arrowButton;
    public SceneObject? SteeringButton;
    public SceneObject? tutorialImage;
    public SceneObject? tutorialImageButton;
    public SceneObject? startEngineButton;

    /// <summary>The stored "Control" (0 tilt, 1 arrows, anything else the wheel) as the HUD's scheme.</summary>
    public static ControlSchemes SchemeOf(int stored) => stored switch
    {
        0 => ControlSchemes.Gyro,
        1 => ControlSchemes.Arrows,
        _ => ControlSchemes.Steering,
    };

    /// <summary>Shows the elements of the stored scheme and places the pedals for it.</summary>
    public void SetControlsFromPrefs()
    {
        // A HUD without its store beside it (a bare instance) keeps the scheme it has.
        if (preferences is not null)
        {
            currControl = SchemeOf(preferences.GetControlType());
        }

        var arrows = currControl == ControlSchemes.Arrows;
        steeringWheel?.SetActive(currControl == ControlSchemes.Steering);
        LeftArrow?.SetActive(arrows);
        leftImage?.SetActive(arrows);
        RightArrow?.SetActive(arrows);
        rightImage?.SetActive(arrows);
        // The brake pedal sits 25 units higher under tilt than under the other schemes; the gas
        // pedal keeps one place.
        Place(hudBrakeButton, new Vector2(-315f, currControl == ControlSchemes.Gyro ? 100f : 75f));
        Place(hudGasButton, new Vector2(-100f, 125f));
        FAnalytics.Instance.CustomEvent("SelectControls", "Type", SchemeName(currControl));
    }

    /// <summary>Engine start, and on the first play the chooser and the tutorial picture before it.</summary>
    public void CreateControlsSelection()
    {
        var g = GuiBaseClass;
        // Made once and kept, and needed before CreateChooser and CreateStartButton, which attach
        // their elements to it without checking for null.
        transPanel ??= g.CreatePanel("PanelForButton", skin.trans);
        if (preferences.GetChooseCOntrolsFlag())
        {
            Camera?.BlurTheScreen();
            // The null check covers a second pass before any choice is made: the chooser already
            // on screen is used again.
            if (!controlSelectionFlag && controlSelection is null)
            {
                CreateChooser();
            }

            if (!tutorialFlag && tutorialImage is null)
            {
                tutorialImage = g.CreateImage("TutorialImage", transPanel.Transform, skin.TutorialImage, alignment.StretchAll, new Vector2(-100f, -50f), Vector3.Zero);
                tutorialImageButton = g.CreateButton("TutButton", tutorialImage.Transform, alignment.StretchAll, Vector2.Zero, Vector3.Zero, skin.trans);
                // Hidden until a scheme is picked, so that the chooser is seen first.
                tutorialImage.SetActive(false);
            }

            // A start button left from an earlier pass through here is replaced, not stacked.
            if (startEngineButton is not null)
            {
                // CreateStartButton overwrites the field, so without this the old button would
                // stay on the panel with nothing referring to it.
                SceneObject.Destroy(startEngineButton);
            }

            CreateStartButton();
            // Waits hidden until the click on the tutorial picture shows it.
            startEngineButton!.SetActive(false);
            SetHUD(false);
            ResetPlacement(controlSelection);
            ResetPlacement(tutorialImage);
            return;
        }

        if (startEngineButton is null)
        {
            CreateStartButton();
            SetHUD(false);
        }
        else if (pauseFlag)
        {
            // Back from a pause: with the engine started the HUD returns and the button stays
            // hidden; paused before the start, it is the other way round.
            pauseFlag = false;
            startEngineButton.SetActive(!startEngineClickedFlag);
            SetHUD(startEngineClickedFlag);
        }
        else
        {
            // A new run with the button kept from an earlier one; the panel is shown too, since a
            // hidden parent would hide the button.
            transPanel.SetActive(true);
            startEngineButton.SetActive(true);
            SetHUD(false);
        }

        // Comes last because it overrides the branches above: with the picture dismissed but the
        // tutorial not complete, the start button shows and the HUD stays hidden.
        if (tutorialFlag && !tutorialCompleteFlag)
        {
            SetHUD(false);
            startEngineButton?.SetActive(true);
        }
    }

    /// <summary>
    /// Tells the buttons apart by comparing the object clicked with the fields, so those must hold
    /// the buttons now on screen. ReadActionKey also calls it, passing tutorialImageButton.
    /// </summary>
    private void ControlsSelectionClick(SceneObject go)
    {
        if (go == gyroButton || go == arrowButton || go == SteeringButton)
        {
            controlSelection?.SetActive(false);
            tutorialImage?.SetActive(true);
            // These numbers must agree with SchemeOf: 0 reads back as Gyro, 1 as Arrows, and 2
            // falls to its default, Steering.
            preferences.SetControlType(go == gyroButton ? 0 : go == arrowButton ? 1 : 2);
            controlSelectionFlag = true;
        }
        else if (go == tutorialImageButton)
        {
            tutorialImage?.SetActive(false);
            startEngineButton?.SetActive(true);
            // The scheme was applied before the player chose, so it is read again here; otherwise
            // the first run would show the earlier scheme's controls.
            SetControlsFromPrefs();
            Camera?.UnBlurTheScreen();
            // Stored only at this last click, so leaving at the chooser or the picture does not
            // write it.
            preferences.SetChooseControlFlag(1);
            tutorialFlag = true;
        }
        else if (go == startEngineButton)
        {
            StartEngine();
        }
    }

    private void CreateChooser()
    {
        var g = GuiBaseClass;
        controlSelection = g.CreateSprite("ChooseControlsRoot", transPanel!.Transform, alignment.StretchAll, GUIBaseClass.DefaultSize, Vector3.Zero, skin.trans);
        var root = controlSelection.Transform;
        // The three cards are 360 wide and placed 400 apart (350, 750, 1150), which leaves gaps of
        // 40.
        var bg1 = g.CreateSprite("bgSprite1", root, alignment.MiddleLeft, new Vector2(360f, 360f), new Vector3(350f, 100f, 0f), skin.white).Transform;
        var bg2 = g.CreateSprite("bgSprite2", root, alignment.MiddleLeft, new Vector2(360f, 360f), new Vector3(750f, 100f, 0f), skin.white).Transform;
        var bg3 = g.CreateSprite("bgSprite3", root, alignment.MiddleLeft, new Vector2(360f, 360f), new Vector3(1150f, 100f, 0f), skin.white).Transform;
        ChooserPicture("GyroImage", bg1, skin.gyroForFirst);
        ChooserPicture("ArrowsImage", bg2, skin.arrowsForFirst);
        ChooserPicture("SteeringImage", bg3, skin.steeringForFirst);
        gyroButton = ChooserButton("GyroButton", "Gyro", bg1);
        arrowButton = ChooserButton("ArrowButton", "Arrows", bg2);
        SteeringButton = ChooserButton("SteeringButton", "Steering", bg3);
    }

    private void ChooserPicture(string name, Transform parent, Sprite? sprite)
    {
        var image = GuiBaseClass.CreateImage(name, parent, sprite, alignment.MiddleCenter, new Vector2(250f, 350f), Vector3.Zero);
        // Takes the sprite's own size in place of the 250 by 350 given above.
        image.GetComponent<Image>()!.SetNativeSize();
    }

    private SceneObject ChooserButton(string name, string label, Transform parent)
    {
        var button = GuiBaseClass.CreateButton(name, parent, alignment.BottomCenter, new Vector2(360f, 150f), new Vector3(0f, -100f, 0f), skin.black);
        GuiBaseClass.CreateText(label, button.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(250f, 60f), Vector3.Zero, textalign.Middle, 35, skin.white);
        return button;
    }

    private void CreateStartButton()
    {
        startEngineButton = GuiBaseClass.CreateButton("EngineStartButton", transPanel!.Transform, alignment.MiddleCenter, new Vector2(250f, 250f), Vector3.Zero, skin.white);
        startEngineButton.GetComponent<Image>()!.Sprite = skin.startEngineIcon;
        ResetPlacement(startEngineButton);
    }

    /// <summary>
    /// Accepts null because the chooser or the picture may not have been built on this pass.
    /// </summary>
    private static void ResetPlacement(SceneObject? element)
    {
        if (element is not null)
        {
            element.Transform.LocalPosition = Vector3.Zero;
            element.Transform.LocalScale = Vector3.One;
        }
    }

    private static void Place(SceneObject? element, Vector2 position)
    {
        if (element?.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// The name sent with the SelectControls event; a scheme without a case of its own is reported
    /// as Arrows.
    /// </summary>
    private static string SchemeName(ControlSchemes c) => c switch
    {
        ControlSchemes.Gyro => "Gyro",
        ControlSchemes.Steering => "Steering",
        _ => "Arrows",
    };
}
