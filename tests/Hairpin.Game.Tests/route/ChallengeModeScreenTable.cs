/*
 * Builds the list of rows expected for the challenge screen: ten fixed ones for the header and top
 * bar, thirteen for each of the four cards, then seven for the footer and loading cover, 69 in
 * all. Ids follow creation order and children name their parent by id, so adding or moving a row
 * shifts the ids after it. The balance affects only the text of the coin label.
 */
using Hairpin.Game.Tests.Screens;
using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// The challenge mode screen's elements in creation order. The cards' titles, countries and "Take
/// Challenge" are narrower than the first layout had them and moved right, so that they stay
/// inside their card and clear of the location pin and the trophy. (Palette fonts 0 and 2 are one
/// face, so the table reads font 0 for both.)
/// </summary>
public static class ChallengeModeScreenTable
{
    /// <summary>
    /// Centres are 290 apart and cards 270 wide, which leaves gaps of 20. Spellings such as
    /// "Sicbhuan" are part of the expected data, so tidying one changes the table.
    /// </summary>
    private static readonly (float X, string Picture, string PictureName, string TitleBg, string Title, string Country, string ButtonBg, string Play)[] Cards =
    [
        (-435f, "challengeNathula", "Nathula", "NathulaTitleBg", "Nathula Pass", "India", "NathuButtBg", "PlayNAthu"),
        (-145f, "challengeSichuan", "Sicbhuan", "SichuTitleBg", "Highway 31", "China", "sichuanButtonBg", "Playsichu"),
        (145f, "challengeRuta40", "Ruta40", "RutaTitleBg", "Ruta 40", "Argentina", "rutaButtonBg", "PlayRuta"),
        (435f, "challengeDalton", "Dalton", "DaltonTitleBg", "John Dalton Highway", "Alaska", "daltonButtonBg", "PlayDalton"),
    ];

    public static UiRow[] Rows(int balance)
    {
        var rows = new List<UiRow>
        {
            Panel(1, "ChallengeModeScreen", "trans"),
            Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
            Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
            Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
            Label(5, "0", 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left", balance.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Sprite(6, "TopBar", 1, "MiddleCenter", 1140, 60, 0, 250, "black"),
            Sprite(7, "YellowPatch", 6, "MiddleLeft", 60, 60, 30, 0, "customYellow"),
            Image(8, "Icon", 6, "MiddleLeft", 60, 60, 30, 0, "challengeIcon"),
            Label(9, "Challenge Mode", 6, "MiddleLeft", 300, 60, 200, 0, "customYellow", 30, "Middle"),
            Label(10, "TagLine", 6, "MiddleCenter", 600, 60, 150, 0, "white", 25, "Middle", Game.Screens.ChallengeModeScreen.TagLine),
        };
        // Continues after the ten ids written by hand above; a row added there must move this
        // start as well.
        var id = 11;
        foreach (var c in Cards)
        {
            var dalton = c.Play == "PlayDalton";
            // Keeps the id before id++ moves on, so that later rows can name this one as parent.
            // For the first card a is 11, b is 12, f is 16 and g is 17.
            var a = id;
            rows.Add(Image(id++, c.PictureName, 1, "MiddleCenter", 270, 280, c.X, 60, c.Picture));
            var b = id;
            rows.Add(Sprite(id++, c.TitleBg, a, "BottomCenter", 270, 100, 0, 50, "semi"));
            rows.Add(Image(id++, "Location", b, "MiddleLeft", 75, 75, 37.5f, 0, "location"));
            // The 185 wide box centred at 32.5 spans -60 to 125 in a bar that runs from -135 to
            // 135. The 75 wide pin ends at -60, so the text begins where the pin stops and keeps
            // 10 free on the right.
            rows.Add(Label(id++, c.Title, b, "MiddleCenter", 185, dalton ? 100 : 70, 32.5f, 15, "white", 30, "Left"));
            rows.Add(Label(id++, c.Country, b, "MiddleCenter", 185, 60, 32.5f, dalton ? -27.5f : -25f, "white", 22, "Left"));
            var f = id;
            rows.Add(Sprite(id++, c.ButtonBg, 1, "MiddleCenter", 270, 150, c.X, -160, "black"));
            var g = id;
            // The same name on all four cards, so a strip is told apart by its id and parent, not
            // by its name.
            rows.Add(Sprite(id++, "sichuButtonTitleStrip", f, "TopCenter", 270, 75, 0, -37.5f, "customYellow"));
            rows.Add(Image(id++, "Icon", g, "MiddleLeft", 60, 60, 30, 0, "challengeIcon"));
            rows.Add(Label(id++, "Take Challenge", g, "MiddleCenter", 200, 60, 32, 0, "black", 28, "Middle"));
            rows.Add(Image(id++, "Coins", f, "BottomCenter", 45, 45, -50, 37.5f, "whiteCoins") with { Colour = "customYellow" });
            rows.Add(Label(id++, "100", f, "BottomCenter", 160, 60, 20, 37.5f, "customYellow", 40, "Middle"));
            rows.Add(Label(id++, "Complete!", f, "BottomCenter", 160, 60, dalton ? 20 : 0, 37.5f, "white", 35, "Middle"));
            // Covers the same box as the card's button background but hangs from the screen, and
            // comes last of the card's rows.
            rows.Add(Button(id++, c.Play, 1, "MiddleCenter", 270, 150, c.X, -160, "trans"));
        }

        // After four cards of thirteen rows the footer gets id 63.
        var footer = id;
        rows.Add(Sprite(id++, "Footer", 1, "BottomStretch", 0, 60, 0, 50, "semi"));
        var back = id;
        rows.Add(Button(id++, "BackButton", footer, "MiddleLeft", 200, 60, 100, 0, "white"));
        rows.Add(Label(id++, "Back", back, "MiddleCenter", 300, 100, 0, 0, "black", 40, "Middle"));
        var loading = id;
        rows.Add(Sprite(id++, "LoadingBG", 1, "StretchAll", 150, 50, 0, 0, "black"));
        rows.Add(Image(id++, "LoadingIMage", loading, "MiddleCenter", 640, 320, 0, 0, "gameLogo"));
        rows.Add(Label(id++, "LOADING...", loading, "BottomRight", 500, 100, -300, 100, "white", 45, "Middle"));
        // The last row, 69, so id is not advanced any more; a row added after it needs id++ here.
        rows.Add(Label(id, "Tip", loading, "BottomCenter", 800, 200, 0, 200, "white", 25, "Middle"));
        return [.. rows];
    }
}
