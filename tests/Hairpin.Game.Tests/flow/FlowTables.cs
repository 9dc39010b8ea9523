/*
 * Builds the expected rows of two screens for tests to compare with what was really built. A row
 * carries its own id and the id of its parent, and a parent's row stands before its children's, so
 * both order and ids matter when a row is added. The level selection is put together from a fixed
 * head, seven generated route tiles and a fixed tail, while the pause screen is one plain list.
 */
using System.Globalization;
using Hairpin.Game.Tests.Screens;
using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Flow;

/// <summary>The element tables of the level selection and pause screens, in creation order.</summary>
public static class FlowTables
{
    /// <summary>The level selection as built, showing level 1 with fresh progress; <paramref name="balance"/> at build time.</summary>
    public static UiRow[] LevelSelection(int balance)
    {
        // Ids 1 to 10 are the header and the cover picture; the tiles below hang on row 6, the
        // cover. The balance is only a label's text here, fixed at build time.
        var rows = new List<UiRow>
        {
            Panel(1, "LevelSelectionScreen", "trans"),
            Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
            Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
            Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
            Label(5, Number(balance), 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
            Sprite(6, "NathulaPass", 1, "MiddleCenter", 1140, 450, 0, 75, "white", "levelCover1"),
            Sprite(7, "TitleBG", 6, "BottomCenter", 1140, 120, 0, 60, "semi"),
            Image(8, "LocationSprite", 7, "MiddleLeft", 100, 100, 50, 0, "location"),
            Label(9, "Nathula Pass", 7, "BottomLeft", 500, 80, 350, 85, "white", 50, "Left"),
            Label(10, "India", 7, "BottomLeft", 500, 80, 350, 35, "white", 35, "Left"),
        };

        // Tile ids start at 100 and go up by 10, so route 1 has 100 to 107 and route 7 has 160 to
        // 167. They cannot meet the fixed ids 1 to 19, although the tiles come between rows 10 and
        // 11 in the list.
        var id = 100;
        for (var r = 1; r <= 7; r++)
        {
            // Tiles stand 165 apart: route 1 at 75, route 2 at 240, route 7 at 1065. With frames
            // 156 wide, that leaves a gap of 9.
            var x = 75 + (165 * (r - 1));
            // Route 4's frame has no "Green" in its name and so shares "Map1R4BG" with its own
            // tile; only the id tells the two rows apart.
            var frame = r == 4 ? "Map1R4BG" : $"Map1R{r}GreenBG";
            // The frame is 6 larger than the tile both ways and has the same centre, which leaves
            // a border of 3 around it. Route 1 alone is yellow.
            rows.Add(Sprite(id, frame, 6, "BottomLeft", 156, 106, x, -60, r == 1 ? "customYellow" : "green"));
            var tile = id + 1;
            rows.Add(Sprite(tile, $"Map1R{r}BG", 6, "BottomLeft", 150, 100, x, -60, "black"));
            rows.Add(Label(id + 2, $"Route {r}", tile, "MiddleCenter", 150, 60, 0, 25, "white", 30, "Middle"));
            for (var k = 0; k < 3; k++)
            {
                // Stars sit at x = -40, 0 and 40. Their names say "M1R1" on every route's tile, so
                // a star is identified by its parent and not by its name.
                rows.Add(Image(id + 3 + k, $"M1R1Star{k + 1}", tile, "BottomCenter", 30, 30, -40 + (40 * k), 30, "stars") with { Colour = "transWhite" });
            }

            // This row is expected on route 1's tile too: the table lists the elements that exist,
            // not whether they show.
            rows.Add(Label(id + 6, "Locked", tile, "BottomCenter", 150, 60, 0, 30, "white", 25, "Middle"));
            rows.Add(Button(id + 7, "lsM1R1", tile, "MiddleCenter", 150, 100, 0, 0, "trans"));
            id += 10;
        }

        // These follow the tiles because the table keeps creation order; their ids simply go on
        // from 10.
        rows.AddRange(
        [
            Button(11, "ForwardSelection", 1, "MiddleRight", 50, 150, -40, 0, "white", "carSelection"),
            Button(12, "BackwardSelection", 1, "MiddleLeft", 50, 150, 40, 0, "white", "carSelection"),
            Sprite(13, "Footer", 1, "BottomStretch", 0, 60, 0, 50, "semi"),
            Button(14, "BackButton", 13, "MiddleLeft", 200, 60, 100, 0, "white"),
            Label(15, "Back", 14, "MiddleCenter", 300, 100, 0, 0, "black", 40, "Middle"),
            Sprite(16, "LoadingBG", 1, "StretchAll", 150, 50, 0, 0, "black"),
            Image(17, "LoadingIMage", 16, "MiddleCenter", 640, 320, 0, 0, "gameLogo"),
            Label(18, "LOADING...", 16, "BottomRight", 500, 100, -300, 100, "white", 45, "Middle"),
            Label(19, "Tip", 16, "BottomCenter", 800, 200, 0, 200, "white", 25, "Middle"),
        ]);
        return [.. rows];
    }

    /// <summary>The pause screen; <paramref name="balance"/> at build time, <paramref name="cover"/> the level's picture.</summary>
    public static UiRow[] Pause(int balance, string cover) =>
    [
        Panel(1, "PauseScreen", "trans"),
        Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
        Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
        Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
        Label(5, Number(balance), 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
        Sprite(6, "NathulaPass", 1, "MiddleCenter", 1050, 400, 0, 75, "white", cover),
        Sprite(7, "TitleBG", 6, "BottomCenter", 1050, 100, 0, 50, "lightSemi"),
        Label(8, "Game Paused", 7, "BottomLeft", 600, 100, 400, 50, "white", 60, "Left"),
        Image(9, "GameOverSprite", 7, "MiddleLeft", 80, 80, 50, 0, "pauseIcon"),
        Sprite(10, "HomeBG", 6, "BottomLeft", 330, 130, 165, -80, "black"),
        Image(11, "HomeIcon", 10, "MiddleCenter", 60, 60, -75, 0, "home"),
        Label(12, "Home", 10, "MiddleCenter", 150, 60, 40, 0, "white", 40, "Left"),
        Button(13, "HomeButton", 10, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(14, "RestartBG", 6, "BottomLeft", 330, 130, 525, -80, "black"),
        Image(15, "RestartIcon", 14, "MiddleCenter", 60, 60, -75, 0, "restart"),
        Label(16, "Restart", 14, "MiddleCenter", 150, 60, 40, 0, "white", 36, "Left"),
        Button(17, "RestartButton", 14, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(18, "NextRouteBG", 6, "BottomLeft", 330, 130, 885, -80, "black"),
        Image(19, "NextRouteIcon", 18, "MiddleCenter", 60, 60, -110, 0, "resume"),
        Label(20, "Resume", 18, "MiddleCenter", 200, 60, 30, 0, "white", 32, "Left"),
        Button(21, "ResumeButton", 18, "MiddleCenter", 330, 130, 0, 0, "trans"),
    ];

    /// <summary>
    /// The invariant culture keeps the expected text the same on every machine.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
