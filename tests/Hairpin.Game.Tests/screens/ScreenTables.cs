/*
 * Holds the expected element trees of the menu screens as flat lists of rows, which the tree tests
 * compare with what the screens build. A row carries its own id, a name and the id of its parent
 * row, followed by anchor, size, offset and look; the panel with id 1 is the root. Ids only link
 * children to parents, while the order of the list is the order of creation, so the two can
 * differ. A label's name is also its text unless a separate text is passed. Values that depend on
 * the game's state, such as the coin balance, come in as parameters.
 */
using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The element tables of the menu screens, in creation order.</summary>
public static class ScreenTables
{
    /// <summary>
    /// The home screen; <paramref name="balance"/> is the coin balance when it was built. The like
    /// icon fills its 80-unit box (at 90 it would run past the window's right edge).
    /// </summary>
    public static UiRow[] Home(int balance) =>
    [
        Panel(1, "HomeScreen", "trans"),
        Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
        Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
        Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
        Label(5, balance.ToString(System.Globalization.CultureInfo.InvariantCulture), 4, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
        Button(6, "PlayButton", 1, "MiddleCenter", 280, 160, 0, 0, "white", "play"),
        Sprite(7, "FreeCoinsBG", 1, "MiddleLeft", 300, 80, 150, 60, "semi"),
        Sprite(8, "FreeCoinsButtBG", 7, "MiddleLeft", 80, 80, 40, 0, "black"),
        Image(9, "FreeCoinsIcon", 8, "MiddleCenter", 65, 65, 0, 0, "watchVideoIcon"),
        Label(10, "Free Coins", 7, "MiddleCenter", 250, 70, 30, 0, "white", 30, "Middle"),
        Button(11, "FreeCoinsButton", 1, "MiddleLeft", 300, 80, 150, 60, "trans"),
        Sprite(12, "SettingsBG", 1, "MiddleLeft", 300, 80, 150, -50, "semi"),
        Sprite(13, "SettButtBG", 12, "MiddleLeft", 80, 80, 40, 0, "white"),
        Image(14, "SettingsIcon", 13, "MiddleCenter", 65, 65, 0, 0, "setting"),
        Label(15, "Settings", 12, "MiddleCenter", 250, 70, 30, 0, "white", 30, "Middle"),
        Button(16, "SettingsButton", 1, "MiddleLeft", 300, 80, 150, -50, "trans"),
        Sprite(17, "RateUsBG", 1, "MiddleRight", 300, 80, -150, 60, "semi"),
        Sprite(18, "RateUsBG", 17, "MiddleRight", 80, 80, -40, 0, "white"),
        Image(19, "RateUsIcon", 18, "MiddleCenter", 65, 65, 0, 0, "rateUsButtonSprite"),
        Label(20, "Rate Us!", 17, "MiddleCenter", 250, 70, -30, 0, "white", 30, "Middle"),
        Button(21, "RateUsButton", 1, "MiddleRight", 300, 80, -150, 60, "trans"),
        Sprite(22, "G+BG", 1, "MiddleRight", 300, 80, -150, -50, "semi"),
        Sprite(23, "G+BGwhite", 22, "MiddleRight", 80, 80, -40, 0, "white"),
        Image(24, "G+Icon", 23, "MiddleCenter", 80, 80, 0, 0, "shareOnFb"),
        Label(25, "Like", 22, "MiddleCenter", 250, 70, -30, 0, "white", 30, "Middle"),
        Button(26, "G+Button", 1, "MiddleRight", 300, 80, -150, -50, "trans"),
        Sprite(27, "challengeModeBG", 1, "BottomCenter", 375, 90, 0, 120, "semi"),
        Sprite(28, "iconBG", 27, "MiddleLeft", 90, 90, 45, 0, "customYellow"),
        Image(29, "CHallengeIcon", 28, "MiddleCenter", 80, 80, 0, 0, "challengeIcon"),
        Label(30, "Challenge Mode", 27, "MiddleCenter", 300, 80, 50, 0, "white", 35, "Middle"),
        Button(31, "challengeModeButton", 1, "BottomCenter", 375, 90, 0, 120, "trans"),
        Image(32, "NEwTab", 27, "MiddleLeft", 125, 50, 0, 0, "newTab") with { Pivot = (1f, 0.5f) },
        Image(33, "GameLogo", 1, "MiddleCenter", 420, 210, 0, 225, "gameLogo"),
    ];

    /// <summary>The splash page, laid out from the reference size W × H = 1280 × 800.</summary>
    public static UiRow[] Splash()
    {
        // Vertical offsets are fractions of the width W as well, not of H. W / 24 is about 53.3,
        // so the three content labels sit at 53.3, -53.3 and -160, an even 106.7 apart, and the
        // title at W / 6, about 213.3. The three share the name content_1 and differ in id, offset
        // and text, so a lookup by name would not tell them apart.
        const float W = 1280f, H = 800f;
        return
        [
            Panel(1, "SplashScreen", "black"),
            Label(2, "DISCLAIMER", 1, "MiddleCenter", W / 1.5f, H * 0.25f, 0, W / 6f, "white", 60, "Middle", font: 1),
            Label(3, "content_1", 1, "MiddleCenter", W / 1.15f, H / 3f, 0, W / 24f, "white", 40, "Middle", "THIS GAME IS IN DEVELOPMENT STAGE.", 1),
            Label(4, "content_1", 1, "MiddleCenter", W / 1.15f, H / 3f, 0, -W / 24f, "white", 35, "Middle",
                "IF YOU WANT THIS PROJECT TO BE CONTINUED AND UPDATED \n THE BEST CONTRIBUTION IS GIVE IT A GOOD RATING AT THE STORE.", 1),
            Label(5, "content_1", 1, "MiddleCenter", W / 1.15f, H / 3f, 0, -W * 0.125f, "white", 35, "Middle",
                "GOOD RATING WILL ALLOW US TO ACCOMPLISH THE REQUESTS \n AND SUGGESTIONS OF USERS AND GET TO A FINAL VERSION.", 1),
            Image(6, "GameLogo", 1, "MiddleCenter", 240, 120, 0, 320, "gameLogo"),
        ];
    }

    /// <summary>
    /// The settings screen: rows laid out from the reference width (Sw = 1280, so w = 1152,
    /// A = 460.8, V = 345.6), the quality row below the sound row in the same style.
    /// </summary>
    public static UiRow[] Settings(int balance, string control, string music, string sfx, string quality)
    {
        // With a stretch anchor the width is added to the parent's, so a negative one makes the
        // element narrower. In a 1280-unit panel a row base is 1280 - 256 = 1024 wide. Its values
        // box is 1024 - 460.8 = 563.2 wide and moved right by A / 2 = 230.4, so it covers 460.8 to
        // 1024, just beside the caption that fills 0 to A. The value label, V = 345.6 wide, leaves
        // 108.8 on either side, enough for the arrows, which reach 75 units in. The four rows lie
        // 150 units apart, from 200 down to -250.
        const float Sw = 1280f, w = Sw - 128f, A = 0.4f * w, V = 0.3f * w;
        return
        [
            Panel(1, "SettingScreen", "trans"),
            Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
            Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
            Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
            Label(5, balance.ToString(System.Globalization.CultureInfo.InvariantCulture), 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
            Sprite(6, "ControlBase", 1, "MiddleStretch", -0.2f * Sw, 70, 0, 200, "black"),
            Sprite(7, "ControlValuesBase", 6, "MiddleStretch", -A, 70, A / 2, 0, "white"),
            Label(8, "Controls", 6, "MiddleLeft", A, 60, A / 2, 0, "white", 35, "Middle"),
            Label(9, "Gyro", 7, "MiddleCenter", V, 60, 0, 0, "black", 35, "Middle", control),
            Button(10, "settAccelLeftButton", 7, "MiddleLeft", 50, 50, 50, 0, "black", "resume") with { ScaleX = -1f },
            Button(11, "settAccelRightButton", 7, "MiddleRight", 50, 50, -50, 0, "black", "resume"),
            Sprite(12, "MusicBase", 1, "MiddleStretch", -0.2f * Sw, 70, 0, 50, "black"),
            Sprite(13, "MusicValuesBase", 12, "MiddleStretch", -A, 70, A / 2, 0, "white"),
            Label(14, "Music", 12, "MiddleLeft", A, 60, A / 2, 0, "white", 35, "Middle"),
            Label(15, "", 13, "MiddleCenter", V, 60, 0, 0, "black", 35, "Middle", music),
            Button(16, "settMusicLeftButton", 13, "MiddleLeft", 50, 50, 50, 0, "black", "resume") with { ScaleX = -1f },
            Button(17, "settMusicRightButton", 13, "MiddleRight", 50, 50, -50, 0, "black", "resume"),
            Sprite(18, "SfxBase", 1, "MiddleStretch", -0.2f * Sw, 70, 0, -100, "black"),
            Sprite(19, "SFX_ValuesBase", 18, "MiddleStretch", -A, 70, A / 2, 0, "white"),
            Label(20, "", 19, "MiddleCenter", V, 60, 0, 0, "black", 35, "Middle", sfx),
            Button(21, "settSfxRightButton", 19, "MiddleLeft", 50, 50, 50, 0, "black", "resume") with { ScaleX = -1f },
            Button(22, "settSfxLeftButton", 19, "MiddleRight", 50, 50, -50, 0, "black", "resume"),
            Label(23, "SFX", 18, "MiddleLeft", A, 60, A / 2, 0, "white", 35, "Middle"),
            Sprite(24, "QualityBase", 1, "MiddleStretch", -0.2f * Sw, 70, 0, -250, "black"),
            Sprite(25, "QualityValuesBase", 24, "MiddleStretch", -A, 70, A / 2, 0, "white"),
            Label(26, "Quality", 24, "MiddleLeft", A, 60, A / 2, 0, "white", 35, "Middle"),
            Label(27, "", 25, "MiddleCenter", V, 60, 0, 0, "black", 35, "Middle", quality),
            Button(28, "settQualityLeftButton", 25, "MiddleLeft", 50, 50, 50, 0, "black", "resume") with { ScaleX = -1f },
            Button(29, "settQualityRightButton", 25, "MiddleRight", 50, 50, -50, 0, "black", "resume"),
            Sprite(30, "Footer", 1, "BottomStretch", 0, 60, 0, 50, "semi"),
            Button(31, "BackButton", 30, "MiddleLeft", 200, 60, 100, 0, "white"),
            Label(32, "Back", 31, "MiddleCenter", 300, 100, 0, 0, "black", 40, "Middle"),
            Button(33, "DisplayButton", 30, "MiddleRight", 250, 60, -145, 0, "white"),
            Label(34, "Display", 33, "MiddleCenter", 250, 60, 0, 0, "black", 36, "Middle"),
            Button(35, "KeysButton", 30, "MiddleRight", 250, 60, -415, 0, "white"),
            Label(36, "Keys & Pad", 35, "MiddleCenter", 250, 60, 0, 0, "black", 36, "Middle"),
        ];
    }

    /// <summary>
    /// Builds the free coins table in three steps: the header rows with fixed ids, one block of
    /// seven rows for each offer, and the footer. A list is used because the offer blocks have the
    /// same shape and differ only in height, names, picture and caption. The root is named
    /// SettingScreen here too, so the name alone does not tell this tree from that of the settings.
    /// </summary>
    public static UiRow[] FreeCoins(int balance)
    {
        // The icon background and the player image are siblings with the same 60-unit box, not
        // parent and child. The kilometres label, row 7, comes between the counter base and the
        // two children of that base, so the rows cannot be grouped by parent without changing the
        // creation order.
        var rows = new List<UiRow>
        {
            Panel(1, "SettingScreen", "trans"),
            Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
            Sprite(3, "PlayerIconBG", 2, "MiddleLeft", 60, 60, 30, 0, "white"),
            Sprite(4, "PlayerImage", 2, "MiddleLeft", 60, 60, 30, 0, "white", "guest"),
            Label(5, "Welcome! Guest", 2, "MiddleLeft", 300, 50, 250, 0, "white", 25, "Left"),
            Sprite(6, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
            Label(7, "Kilometers covered: ", 2, "MiddleCenter", 600, 70, 0, 0, "white", 28, "Middle"),
            Sprite(8, "CoinImage", 6, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
            Label(9, balance.ToString(System.Globalization.CultureInfo.InvariantCulture), 6, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
        };
        (float Y, string Base, string Icon, string Picture, string Label, string Button)[] offers =
        [
            (200, "G+Base", "G+Icon", "gPlus", "Share on G+", "ShareOnG+"),
            (50, "FBBAse", "FBIcon", "shareOnFb", "Share on Facebook", "ShareOnFB"),
            (-100, "videoBAse", "FBIcon", "watchVideo", "Watch a video", "WatchVideo"),
        ];
        // Offer ids start at 100 to stay clear of the fixed ids 1 to 12; the three blocks take 100
        // to 106, 110 to 116 and 120 to 126.
        var id = 100;
        // The offers run from top to bottom at 200, 50 and -100; with boxes 100 units high this
        // leaves a gap of 50 between them.
        foreach (var o in offers)
        {
            // The id of this block's base, to which the rows below add their own place; it stays
            // fixed while id moves on at the end of the pass.
            var a = id;
            rows.Add(Sprite(a, o.Base, 1, "MiddleCenter", 700, 100, 0, o.Y, "black"));
            // Across the 700-unit base the icon fills 0 to 100, the caption starts at 105 (280
            // less half of 350), and the white box takes the last 250 units.
            rows.Add(Image(a + 1, o.Icon, a, "MiddleLeft", 100, 100, 50, 0, o.Picture));
            rows.Add(Label(a + 2, o.Label, a, "MiddleLeft", 350, 80, 280, 0, "white", 35, "Left"));
            rows.Add(Sprite(a + 3, "WhiteBG", a, "MiddleRight", 250, 100, -125, 0, "white"));
            // The amount and the coin icon are children of the white box (a + 3), so their offsets
            // of -35 and 40 count from the centre of that box, not of the base.
            rows.Add(Label(a + 4, "+10", a + 3, "MiddleCenter", 150, 80, -35, 0, "black", 40, "Middle"));
            rows.Add(Image(a + 5, "CoinsIcon", a + 3, "MiddleCenter", 50, 50, 40, 0, "coins"));
            // The button hangs on the panel, not on the base, but repeats the base's size and
            // position, so the whole offer can be clicked. Moving or resizing an offer means
            // changing both rows. It comes after the base, and so after it among the panel's
            // children.
            rows.Add(Button(a + 6, o.Button, 1, "MiddleCenter", 700, 100, 0, o.Y, "trans"));
            // Seven ids are used out of each ten, so a block can grow by three rows before it
            // would run into the next.
            id += 10;
        }

        // The footer is created after the offers although its ids 10 to 12 are lower. Sorting the
        // rows by id, or moving these lines above the loop, would give a table in another order
        // than the creation order it stands for.
        rows.Add(Sprite(10, "Footer", 1, "BottomStretch", 0, 60, 0, 50, "semi"));
        rows.Add(Button(11, "BackButton", 10, "MiddleLeft", 200, 60, 100, 0, "white"));
        rows.Add(Label(12, "Back", 11, "MiddleCenter", 300, 100, 0, 0, "black", 40, "Middle"));
        // The result has 33 rows: 9 for the header part, 3 × 7 for the offers and 3 for the
        // footer.
        return [.. rows];
    }

    /// <summary>The quit screen; the banner's button lies over the banner (0, 75), not at the canvas centre.</summary>
    public static UiRow[] Quit(int balance) =>
    [
        Panel(1, "PauseScreen", "trans"),
        Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
        Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
        Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
        Label(5, balance.ToString(System.Globalization.CultureInfo.InvariantCulture), 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
        Sprite(6, "CrossPromoImage", 1, "MiddleCenter", 1050, 400, 0, 75, "white", "crossPromoBanner"),
        Button(7, "CrossPromoAdButton", 1, "MiddleCenter", 1050, 400, 0, 75, "trans"),
        Sprite(8, "TitleBG", 6, "BottomCenter", 1050, 75, 0, 37.5f, "semi"),
        Label(9, "Quit Game?", 8, "TopLeft", 600, 100, 395, -30, "white", 45, "Left"),
        Image(10, "GameOverSprite", 8, "MiddleLeft", 60, 60, 50, 0, "gameOverIcon"),
        Sprite(11, "Yes", 6, "BottomLeft", 330, 130, 165, -80, "black"),
        Label(12, "Yes", 11, "MiddleCenter", 150, 60, 0, 0, "white", 40, "Middle"),
        Button(13, "YesButton", 11, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(14, "MoreGamesBG", 6, "BottomLeft", 330, 130, 525, -80, "black"),
        Image(15, "MoreGamesIcon", 14, "MiddleCenter", 60, 60, -110, 0, "moreGamesWhite"),
        Label(16, "More Games!", 14, "MiddleCenter", 250, 60, 60, 0, "white", 32, "Left"),
        Button(17, "RestartButton", 14, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(18, "NextRouteBG", 6, "BottomLeft", 330, 130, 885, -80, "green"),
        Label(19, "No", 18, "MiddleCenter", 200, 60, 0, 0, "white", 32, "Middle"),
        Button(20, "ResumeButton", 18, "MiddleCenter", 330, 130, 0, 0, "trans"),
    ];
}
