using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class LevelSelectionScreen
{
    private static readonly string[] Titles = ["Nathula Pass", "Highway 31", "Ruta 40", "Dalton Highway"];
    private static readonly string[] Countries = ["India", "China", "Argentina", "Alaska"];

    /// <summary>
    /// Builds the screen on the first request (keeping the toolkit, store and palette); every
    /// request hides the loading overlay, shows level <paramref name="dispLevel"/> and puts the
    /// screen on top.
    /// </summary>
    public virtual SceneObject? GetLevelSelectionScreen(GUIBaseClass bc, Preferences p, SkinManager s, int dispLevel)
    {
        if (levelSelectionScreen is null)
        {
            GuiBaseClass = bc;
            preferences = p;
            skin = s;
            CreateLevelSelectionScreen();
            levelSelectionScreen!.Transform.SetAsLastSibling();
        }
        else if (preparedUnseen && lsCounterText is not null)
        {
            // Built ahead: the counter is named after the balance of this, its first showing.
            lsCounterText.Name = preferences.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        preparedUnseen = false;

        loadingScreen?.SetActive(false);
        currLevelAtDisplay = dispLevel;
        UpdateLevelSelection(dispLevel);
        levelSelectionScreen.SetActive(true);
        levelSelectionScreen.Transform.SetAsLastSibling();

        // The keyboard and the gamepad start on route 1, always open, rather than on an arrow.
        EventSystem.Current?.SetSelectedObject(lsMap1Routes[0]);
        return levelSelectionScreen;
    }

    private bool preparedUnseen;

    /// <summary>Builds the screen ahead of its first request and leaves it hidden; null when it could not be built.</summary>
    public SceneObject? Prepare(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        if (levelSelectionScreen is null)
        {
            GuiBaseClass = bc;
            preferences = p;
            skin = s;
            CreateLevelSelectionScreen();
            levelSelectionScreen?.SetActive(false);
            preparedUnseen = levelSelectionScreen is not null;
        }

        return levelSelectionScreen;
    }

    /// <summary>Shows level <paramref name="currLevel"/>: balance, arrows, cover, name, and each route open or locked.</summary>
    public void UpdateLevelSelection(int currLevel)
    {
        if (levelSelectionScreen is null)
        {
            return;
        }

        counterLabel?.SetNumber(preferences.GetCoinBalance());
        lsBackwardSelectionButton?.SetActive(currLevel != 1);
        lsForwardSelectionButton?.SetActive(currLevel != LastLevel);
        if (lsMap1 is not null)
        {
            lsMap1.GetComponent<Image>()!.Sprite = LevelCover.For(skin, currLevel);
        }

        var known = currLevel is >= 1 and <= LastLevel;
        SetText(levelName, known ? Titles[currLevel - 1] : "");
        SetText(levelLocation, known ? Countries[currLevel - 1] : "");
        for (var r = 1; r <= Routes; r++)
        {
            var open = known && preferences.GetRouteUNlockState(currLevel, r);
            ShowRoute(r, open, open ? preferences.GetStars(currLevel, r) : 0);
        }
    }

    public void SetCurrLevelAtDisplay(int level) => currLevelAtDisplay = level;

    /// <summary>
    /// The confirmation box's purchase of a level: pays the price and, for level 1, hides its lock.
    /// Nothing on this screen asks for it; a balance short of the price pays nothing.
    /// </summary>
    public virtual void UnlockLevel(int i)
    {
        var cost = DefaultValues.Instance.levelUnlockCost;
        var balance = preferences.GetCoinBalance();
        if (balance < cost)
        {
            Log.Info("Not Enough");
            counterLabel?.SetNumber(balance);
            return;
        }

        balance -= cost;
        preferences.SetCoinBalance(balance);
        counterLabel?.SetNumber(balance);
        if (i == 1)
        {
            lsCLUnTWlockCost?.SetActive(false);
            costCLCoinImage?.SetActive(false);
            lockOverlay?.SetActive(false);
        }
    }

    // Open: the frame (yellow with no stars yet, green with some; a negative count leaves its tint),
    // the stars earned white and the rest faint. Locked: only the label.
    private void ShowRoute(int r, bool open, int stars)
    {
        var frame = lsRouteGreenBGs[r - 1];
        frame?.SetActive(open);
        routeLockedTxts[r - 1]?.SetActive(!open);
        if (lsMap1Routes[r - 1]?.GetComponent<Button>() is { } button)
        {
            // The focus passes over locked tiles, which do nothing when pressed.
            button.Navigable = open;
        }

        var row = mapRouteStars[r - 1];
        for (var k = 0; k < row.Length; k++)
        {
            row[k]?.SetActive(open);
            if (open && row[k]?.GetComponent<Image>() is { } star)
            {
                star.Color = k < stars ? skin.white : skin.transWhite;
            }
        }

        if (!open || frame?.GetComponent<Image>() is not { } tint)
        {
            return;
        }

        if (stars == 0)
        {
            tint.Color = skin.customYellow;
        }
        else if (stars > 0)
        {
            tint.Color = skin.green;
        }
    }

    private static void SetText(SceneObject? text, string value)
    {
        if (text?.GetComponent<Label>() is { } label)
        {
            label.Text = value;
        }
    }
}
