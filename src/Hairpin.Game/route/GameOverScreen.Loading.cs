using System.Collections;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Route;

public partial class GameOverScreen
{
    /// <summary>Covers the screen with the loading picture and a tip, and loads route <see cref="currRoute"/> of <see cref="currLevel"/>.</summary>
    private void LoadNextRoute()
    {
        NewRun();
        var tips = DefaultValues.Instance.tips;
        LabelOf(tipText)!.Text = tips.Length > 0 ? tips[Random.Shared.Next(tips.Length)] : "";
        loadingScreen!.SetActive(true);
        loadingScreen.Transform.SetAsLastSibling();
        StartRoutine(() => CheckIfLoadComplete(currRoute));
    }

    /// <summary>Opens the level's scene, lets it settle, binds its start points and starts the route.</summary>
    public IEnumerator CheckIfLoadComplete(int route)
    {
        RouteLoading.OpenLevel(currLevel);
        yield return new WaitForSeconds(RouteLoading.SettleSeconds);
        if (GameManager.Instance.currentScreen != gameOverScreen)
        {
            // The player went elsewhere meanwhile (the back key): the route does not start behind them.
            loadingScreen!.SetActive(false);
            yield break;
        }

        lastLevelSelected = currLevel;
        RouteLoading.BindStartPoints(currLevel);
        RouteLoading.SetWaterfallSounds(currLevel, preferences.GetSfxState() == 1);
        NextRouteClickListener(currLevel, currRoute);
        GameStart();
        GameManager.Instance.GetHudScreen();
        gameOverScreen!.SetActive(false);

        // The route's first frame (the bus back at its start, the shadows there, the HUD) is
        // drawn under the overlay, which lifts a frame later.
        loadingScreen!.Transform.SetAsLastSibling();
        yield return null;
        loadingScreen.SetActive(false);
    }
}
