
/*
 * Runs the disclaimer page from request to hand-over. GetSplashScreen stores its helpers, retires
 * an earlier page and its timer, builds a new page through CreateSplashScreen and schedules
 * GetHomeScreen, which hides the page and asks GameManager for home. The toolkit, skin and sizes
 * have to be stored before the page is built, because CreateSplashScreen reads them from the
 * fields.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>The disclaimer page: shown for six seconds, then it hands over to the home screen.</summary>
public partial class SplashScreen : Component
{
    private const float ShowSeconds = 6f;

    public GUIBaseClass GuiBaseClass = null!;
    public Preferences preferences = null!;
    public SkinManager skin = null!;
    /// <summary>
    /// Floats, so the divisions in the layout keep their fractions.
    /// </summary>
    public float width;
    public float height;
    public SceneObject? splashScreen;

    /// <summary>Builds a fresh page, shows it and hands over to home six seconds after the latest request.</summary>
    public virtual void GetSplashScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        GuiBaseClass = bc;
        preferences = p;
        skin = s;
        width = s.width;
        height = s.height;

        // A page left from an earlier request would stay under every screen; one hand-over is enough.
        splashScreen?.SetActive(false);
        // With a second request 4 seconds after the first, home comes at 10 seconds, not at 6.
        CancelInvoke(nameof(GetHomeScreen));

        CreateSplashScreen();
        splashScreen!.SetActive(true);
        Invoke(GetHomeScreen, ShowSeconds);
    }

    public void GetHomeScreen()
    {
        splashScreen?.SetActive(false);
        GameManager.Instance.GetHomeScreenFromGM();
    }

    private void CreateSplashScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(1);
        splashScreen = g.CreatePanel("SplashScreen", skin.black);
        var root = splashScreen.Transform;
        var body = new Vector2(width / 1.15f, height / 3f);

        // Heights on the page are taken from the width: for a width of 1200 the title sits at 200
        // and the three texts at 50, -50 and -150, evenly 100 apart, while the logo stays at 320.
        g.CreateText("DISCLAIMER", root, font, alignment.MiddleCenter, new Vector2(width / 1.5f, height * 0.25f), new Vector3(0f, width / 6f, 0f), textalign.Middle, 60, skin.white);
        var first = g.CreateText("content_1", root, font, alignment.MiddleCenter, body, new Vector3(0f, width / 24f, 0f), textalign.Middle, 40, skin.white);
        SetText(first, "THIS GAME IS IN DEVELOPMENT STAGE.");
        var second = g.CreateText("content_1", root, font, alignment.MiddleCenter, body, new Vector3(0f, -width / 24f, 0f), textalign.Middle, 35, skin.white);
        SetText(second, "IF YOU WANT THIS PROJECT TO BE CONTINUED AND UPDATED \n THE BEST CONTRIBUTION IS GIVE IT A GOOD RATING AT THE STORE.");
        var third = g.CreateText("content_1", root, font, alignment.MiddleCenter, body, new Vector3(0f, -width * 0.125f, 0f), textalign.Middle, 35, skin.white);
        SetText(third, "GOOD RATING WILL ALLOW US TO ACCOMPLISH THE REQUESTS \n AND SUGGESTIONS OF USERS AND GET TO A FINAL VERSION.");

        g.CreateImage("GameLogo", root, skin.gameLogo, alignment.MiddleCenter, new Vector2(240f, 120f), new Vector3(0f, 320f, 0f));

        ScreenText.FitAll(splashScreen);
        splashScreen.Transform.LocalScale = Vector3.One;
        splashScreen.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The element must carry a Label: without one this throws a null reference instead of skipping
    /// the text.
    /// </summary>
    private static void SetText(SceneObject element, string text) => element.GetComponent<Label>()!.Text = text;
}
