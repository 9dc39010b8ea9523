/*
 * Builds the level selection screen's element tree and fills the fields that the class's other
 * methods update. GetLevelSelectionScreen or Prepare runs CreateLevelSelectionScreen while no root
 * exists, after setting GuiBaseClass, skin and preferences, which the build reads. It lays out
 * header, cover, arrows, footer and loading overlay under one root, and calls CreateRouteTile for
 * the tiles, which hang from the cover. Texts and pictures start as level 1's;
 * UpdateLevelSelection replaces them at each showing.
 */
using System.Globalization;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class LevelSelectionScreen
{
    /// <summary>
    /// Six units larger than Tile both ways, so the frame's colour shows as a rim around the tile
    /// drawn over it.
    /// </summary>
    private static readonly Vector2 TileFrame = new(156f, 106f);
    private static readonly Vector2 Tile = new(150f, 100f);
    private static readonly Vector2 Star = new(30f, 30f);
    private static readonly Vector2 ArrowSize = new(50f, 150f);

    private void CreateLevelSelectionScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        levelSelectionScreen = g.CreatePanel("LevelSelectionScreen", skin.trans);
        var root = levelSelectionScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        Picture(coin, skin.coins);
        // The text also becomes the element's name, which is why GetLevelSelectionScreen renames a
        // counter that Prepare built earlier.
        var balance = preferences.GetCoinBalance().ToString(CultureInfo.InvariantCulture);
        lsCounterText = g.CreateText(balance, counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        lsMap1 = g.CreateSprite("NathulaPass", root, alignment.MiddleCenter, new Vector2(1140f, 450f), new Vector3(0f, 75f, 0f), skin.white);
        Picture(lsMap1, LevelCover.For(skin, 1));
        var title = g.CreateSprite("TitleBG", lsMap1.Transform, alignment.BottomCenter, new Vector2(1140f, 120f), new Vector3(0f, 60f, 0f), skin.semi);
        g.CreateImage("LocationSprite", title.Transform, skin.location, alignment.MiddleLeft, new Vector2(100f, 100f), new Vector3(50f, 0f, 0f));
        levelName = g.CreateText("Nathula Pass", title.Transform, font, alignment.BottomLeft, new Vector2(500f, 80f), new Vector3(350f, 85f, 0f), textalign.Left, 50, skin.white);
        levelLocation = g.CreateText("India", title.Transform, font, alignment.BottomLeft, new Vector2(500f, 80f), new Vector3(350f, 35f, 0f), textalign.Left, 35, skin.white);

        // The cover must exist by now, since each tile is parented to it. Routes is 7, so
        // challenge route 8 gets no tile.
        for (var r = 1; r <= Routes; r++)
        {
            CreateRouteTile(r);
        }

        lsForwardSelectionButton = g.CreateButton("ForwardSelection", root, alignment.MiddleRight, ArrowSize, new Vector3(-40f, 0f, 0f), skin.white);
        Picture(lsForwardSelectionButton, skin.carSelection);
        lsBackwardSelectionButton = g.CreateButton("BackwardSelection", root, alignment.MiddleLeft, ArrowSize, new Vector3(40f, 0f, 0f), skin.white);
        Picture(lsBackwardSelectionButton, skin.carSelection);
        // Both arrows use the same picture; half a turn about the z axis makes this one point the
        // other way.
        lsBackwardSelectionButton.Transform.LocalRotation = Rotation.AxisAngle(Vector3.UnitZ, 180f);

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        lsBackButton = g.CreateButton("BackButton", footer.Transform, alignment.MiddleLeft, new Vector2(200f, 60f), new Vector3(100f, 0f, 0f), skin.white);
        g.CreateText("Back", lsBackButton.Transform, font, alignment.MiddleCenter, new Vector2(300f, 100f), Vector3.Zero, textalign.Middle, 40, skin.black);

        // Created last under the root, so it draws over everything else on the screen. It stays
        // active here; GetLevelSelectionScreen hides it and StartTheDamnGame shows it again.
        loadingScreen = g.CreateSprite("LoadingBG", root, alignment.StretchAll, color: skin.black);
        loadingImage = g.CreateImage("LoadingIMage", loadingScreen.Transform, skin.gameLogo, alignment.MiddleCenter, new Vector2(640f, 320f), Vector3.Zero);
        loadingText = g.CreateText("LOADING...", loadingScreen.Transform, font, alignment.BottomRight, new Vector2(500f, 100f), new Vector3(-300f, 100f, 0f), textalign.Middle, 45, skin.white);
        tipText = g.CreateText("Tip", loadingScreen.Transform, font, alignment.BottomCenter, new Vector2(800f, 200f), new Vector3(0f, 200f, 0f), textalign.Middle, 25, skin.white);

        counterLabel = lsCounterText.GetComponent<Label>();
        // Runs once all the texts exist, and before the tip's own settings, so that those have the
        // last word.
        ScreenText.FitAll(levelSelectionScreen);

        // A tip is a sentence or two: it wraps within its box instead of shrinking to one line.
        var tip = tipText.GetComponent<Label>()!;
        tip.HorizontalOverflow = HorizontalOverflow.Wrap;
        tip.BestFit = false;

        levelSelectionScreen.Transform.LocalPosition = Vector3.Zero;
        levelSelectionScreen.Transform.LocalScale = Vector3.One;
    }

    // The frame, the dark tile on it with its name, stars and lock label, and the tile's button.
    private void CreateRouteTile(int r)
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        var number = r.ToString(CultureInfo.InvariantCulture);
        var cover = lsMap1!.Transform;
        // Tiles step by 165: route 1 sits at x 75, route 7 at 75 + 165 * 6 = 1065. That leaves 15
        // units between tiles and 9 between frames.
        var at = new Vector3(75f + (165f * (r - 1)), -60f, 0f);

        // Route 4's frame has always been named without "Green".
        var frameName = r == 4 ? "Map1R4BG" : "Map1R" + number + "GreenBG";
        // Made before the tile so that it lies beneath it. Green is only the starting tint;
        // ShowRoute recolours it by the stars earned.
        lsRouteGreenBGs[r - 1] = g.CreateSprite(frameName, cover, alignment.BottomLeft, TileFrame, at, skin.green);
        var tile = g.CreateSprite("Map1R" + number + "BG", cover, alignment.BottomLeft, Tile, at, skin.black);
        g.CreateText("Route " + number, tile.Transform, font, alignment.MiddleCenter, new Vector2(150f, 60f), new Vector3(0f, 25f, 0f), textalign.Middle, 30, skin.white);
        // This is the row inside mapRouteStars, so filling it here is what lets ShowRoute find the
        // stars.
        var stars = mapRouteStars[r - 1];
        for (var k = 0; k < stars.Length; k++)
        {
            // The three stars stand at x -40, 0 and 40. Their names repeat on every tile, so reach
            // them through the array, not by name.
            var star = g.CreateImage("M1R1Star" + (k + 1).ToString(CultureInfo.InvariantCulture), tile.Transform, skin.stars, alignment.BottomCenter, Star, new Vector3(-40f + (40f * k), 30f, 0f));
            star.GetComponent<Image>()!.Color = skin.transWhite;
            stars[k] = star;
        }

        // Shares the middle star's position; ShowRoute shows either the label or the stars.
        routeLockedTxts[r - 1] = g.CreateText("Locked", tile.Transform, font, alignment.BottomCenter, new Vector2(150f, 60f), new Vector3(0f, 30f, 0f), textalign.Middle, 25, skin.white);
        // Covers the whole tile. The buttons share one name, so ButtonClickListener identifies a
        // route by its place in this array: entry 2 is route 3.
        lsMap1Routes[r - 1] = g.CreateButton("lsM1R1", tile.Transform, alignment.MiddleCenter, Tile, Vector3.Zero, skin.trans);
    }

    /// <summary>
    /// The element must carry an Image, or this throws. The picture may be null, as when
    /// LevelCover.For finds no cover.
    /// </summary>
    private static void Picture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;
}
