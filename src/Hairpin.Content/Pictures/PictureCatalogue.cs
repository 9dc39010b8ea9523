namespace Hairpin.Content.Pictures;

/// <summary>
/// The names of the palette's pictures, one SVG file each in the <c>Pictures</c> folder
/// beside the program (<c>NAME.svg</c>). Names are kept exactly as the palette spells them,
/// typos included (<c>leadreBoard</c>).
/// </summary>
public static class PictureCatalogue
{
    /// <summary>The folder name, under the program's base directory, that holds the SVG files.</summary>
    public const string FolderName = "Pictures";

    /// <summary>The palette's single pictures, in the palette's order.</summary>
    public static IReadOnlyList<string> Singles { get; } =
    [
        "achievement", "leadreBoard", "arrowBlue", "brokenGlass", "carSelection", "coins", "freeCoins", "gPlus",
        "home", "horn", "missionComplete", "moreGames", "pause", "pauseIcon", "play", "whiteCoins", "location",
        "routeIcon", "stars", "gameLogo", "openDoorSprite", "closeDoorSprite", "race", "restart", "resume",
        "setting", "share", "signOut", "signIn", "topBar", "guest", "arrowWhite", "accel", "brake", "cam",
        "distance", "speedometer", "title", "startEngineIcon", "watchVideoIcon", "cityLS", "beachLS", "grad1",
        "grad2", "grad3", "grad4", "grad5", "grad6", "seamlessBG", "rateUsButtonSprite", "rateUsWhite",
        "steeringWheel", "DriveModeDrive", "DriveModeReverse", "gyroForFirst", "arrowsForFirst",
        "steeringForFirst", "TutorialImage", "indicator", "challengeIcon", "DashboardSprite", "passengersCount",
        "HPBar", "speedoNeedle", "gameOverIcon", "moreGamesWhite", "distanceWhite", "shareOnFb", "watchVideo",
        "crossPromoBanner", "doubleCoinsSprite", "challengeNathula", "challengeSichuan", "challengeRuta40",
        "challengeDalton", "newTab",
    ];

    /// <summary><c>levelCoverPhotos</c>: one wide cover per level, entry <c>level − 1</c>.</summary>
    public static IReadOnlyList<string> LevelCoverPhotos { get; } = ["levelCover1", "levelCover2", "levelCover3", "levelCover4"];

    /// <summary><c>levelMiniMaps</c>: one top-down map texture per level, entry <c>level − 1</c>.</summary>
    public static IReadOnlyList<string> LevelMiniMaps { get; } = ["levelMiniMap1", "levelMiniMap2", "levelMiniMap3", "levelMiniMap4"];

    /// <summary><c>cButton</c>: the palette's one texture that is not a sprite.</summary>
    public const string CButton = "cButton";

    /// <summary>Every picture the palette names, singles first.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Singles, .. LevelCoverPhotos, .. LevelMiniMaps, CButton];

    /// <summary>The pictures folder beside the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);
}
