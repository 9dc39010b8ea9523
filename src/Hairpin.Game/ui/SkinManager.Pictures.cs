/*
 * Holds the pictures of the palette as public fields, which screens read and pass on to the
 * toolkit, for instance to CreateImage. The initialisers run when the component is constructed,
 * before OnCreate fills in the colours, so the single pictures need no set-up call. Each field may
 * be null if a scene clears it. The two per-level arrays begin empty, so level n has an entry only
 * when n is between 1 and the array's length; level 1 reads entry 0.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

// The pictures are scene settings. Each single picture starts as the picture of its own name,
// which is how the game's picture files are named; a scene may set others. The covers and the
// minimaps, one per level, come from the scene.
public partial class SkinManager
{
    /// <summary>
    /// The text is the key by which the picture is found, so renaming a field alone keeps its
    /// picture, while changing the text alone makes it look for another file. With null,
    /// CreateImage logs an error and uses its placeholder; a name without a file passes that null
    /// check and only shows up when drawn.
    /// </summary>
    public Sprite? achievement = new("achievement");
    /// <summary>
    /// Field and text share this exact spelling; altering the text needs a picture file of the same
    /// new name.
    /// </summary>
    public Sprite? leadreBoard = new("leadreBoard");
    public Sprite? arrowBlue = new("arrowBlue");
    public Sprite? brokenGlass = new("brokenGlass");
    public Sprite? carSelection = new("carSelection");
    public Sprite? coins = new("coins");
    public Sprite? freeCoins = new("freeCoins");
    public Sprite? gPlus = new("gPlus");
    public Sprite? home = new("home");
    public Sprite? horn = new("horn");
    public Sprite? missionComplete = new("missionComplete");
    public Sprite? moreGames = new("moreGames");
    public Sprite? pause = new("pause");
    public Sprite? pauseIcon = new("pauseIcon");
    public Sprite? play = new("play");
    public Sprite? whiteCoins = new("whiteCoins");
    public Sprite? location = new("location");
    public Sprite? routeIcon = new("routeIcon");
    public Sprite? stars = new("stars");
    public Sprite? gameLogo = new("gameLogo");
    public Sprite? openDoorSprite = new("openDoorSprite");
    public Sprite? closeDoorSprite = new("closeDoorSprite");
    public Sprite? race = new("race");
    public Sprite? restart = new("restart");
    public Sprite? resume = new("resume");
    public Sprite? setting = new("setting");
    public Sprite? share = new("share");
    public Sprite? signOut = new("signOut");
    public Sprite? signIn = new("signIn");
    public Sprite? topBar = new("topBar");
    public Sprite? guest = new("guest");
    public Sprite? arrowWhite = new("arrowWhite");
    public Sprite? accel = new("accel");
    public Sprite? brake = new("brake");
    public Sprite? cam = new("cam");
    public Sprite? distance = new("distance");
    public Sprite? speedometer = new("speedometer");
    public Sprite? title = new("title");
    public Sprite? startEngineIcon = new("startEngineIcon");
    public Sprite? watchVideoIcon = new("watchVideoIcon");
    public Sprite? cityLS = new("cityLS");
    public Sprite? beachLS = new("beachLS");
    /// <summary>
    /// These six are separate fields, not an array, so code that picks one by number has to map
    /// each number to its field.
    /// </summary>
    public Sprite? grad1 = new("grad1");
    public Sprite? grad2 = new("grad2");
    public Sprite? grad3 = new("grad3");
    public Sprite? grad4 = new("grad4");
    public Sprite? grad5 = new("grad5");
    public Sprite? grad6 = new("grad6");
    public Sprite? seamlessBG = new("seamlessBG");
    public Sprite? rateUsButtonSprite = new("rateUsButtonSprite");
    public Sprite? rateUsWhite = new("rateUsWhite");
    public Sprite? steeringWheel = new("steeringWheel");
    /// <summary>
    /// The text begins with a capital, as its field does; keep the case, since some file systems
    /// treat names that differ only in case as different files.
    /// </summary>
    public Sprite? DriveModeDrive = new("DriveModeDrive");
    public Sprite? DriveModeReverse = new("DriveModeReverse");
    public Sprite? gyroForFirst = new("gyroForFirst");
    public Sprite? arrowsForFirst = new("arrowsForFirst");
    public Sprite? steeringForFirst = new("steeringForFirst");
    public Sprite? TutorialImage = new("TutorialImage");
    public Sprite? indicator = new("indicator");
    public Sprite? challengeIcon = new("challengeIcon");
    public Sprite? DashboardSprite = new("DashboardSprite");
    public Sprite? passengersCount = new("passengersCount");
    public Sprite? HPBar = new("HPBar");
    public Sprite? speedoNeedle = new("speedoNeedle");
    public Sprite? gameOverIcon = new("gameOverIcon");
    public Sprite? moreGamesWhite = new("moreGamesWhite");
    public Sprite? distanceWhite = new("distanceWhite");
    public Sprite? shareOnFb = new("shareOnFb");
    public Sprite? watchVideo = new("watchVideo");
    public Sprite? crossPromoBanner = new("crossPromoBanner");
    public Sprite? doubleCoinsSprite = new("doubleCoinsSprite");
    /// <summary>
    /// Unlike the per-level arrays, these four are reached by field name, so a further challenge
    /// picture needs a field of its own.
    /// </summary>
    public Sprite? challengeNathula = new("challengeNathula");
    public Sprite? challengeSichuan = new("challengeSichuan");
    public Sprite? challengeRuta40 = new("challengeRuta40");
    public Sprite? challengeDalton = new("challengeDalton");
    public Sprite? newTab = new("newTab");

    /// <summary>One cover per level, entry level − 1.</summary>
    public Sprite?[] levelCoverPhotos = [];

    /// <summary>The palette's one texture.</summary>
    public Sprite? cButton = new("cButton");

    /// <summary>One minimap per level, entry level − 1.</summary>
    public Sprite?[] levelMiniMaps = [];
}
