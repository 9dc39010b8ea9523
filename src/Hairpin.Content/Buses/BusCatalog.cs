/*
 * Defines the game's buses as fixed data and turns them into scene objects. Each entry pairs a
 * shown name and price with a design. A single array fixes their order, and the count, lookup,
 * price list and templates are all read from it, so they agree on what an index means. Building
 * goes from the entry through the bus builder, which returns an active bus that is then marked for
 * shadows and switched off.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Buses;

/// <summary>
/// The five buses in shop order (pool index = garage index = price index): a minibus, a city
/// bus, an intercity coach, a mountain bus and a double-decker. Prices rise with the bus; the
/// first is free. Sizes follow real buses of each kind.
/// </summary>
public static class BusCatalog
{
    /// <summary>
    /// Has a bonnet, so the windscreen stands at 3.5 − 0.95 = 2.55 m, and the driver's eye goes
    /// 0.75 m behind that, at Z = 1.8. With only one door, the builder derives the second door
    /// point 0.4 m behind the first, at Z = 0.9.
    /// </summary>
    public static readonly BusCatalogEntry Minibus = new("Minibus", 0, new BusDesign
    {
        Name = "Minibus",
        Length = 7.0f,
        Width = 2.1f,
        Height = 2.7f,
        Wheelbase = 3.7f,
        WheelDiameter = 0.75f,
        FrontOverhang = 1.15f,
        SkirtHeight = 0.3f,
        NoseLength = 0.95f,
        NoseHeight = 1.15f,
        WindowBottom = 1.25f,
        WindowTop = 2.25f,
        WindscreenBottom = 1.2f,
        PaneLength = 1.2f,
        Doors = [(1.3f, 0.95f)],
        Body = Color.FromBytes(240, 240, 236),
        Stripe = Color.FromBytes(230, 120, 30),
        Skirt = Color.FromBytes(74, 76, 82),
        Roof = Color.FromBytes(240, 240, 236),
        RoofUnit = false,
        Mass = 5f,
    });

    /// <summary>
    /// The design's Name, not the shown name, keys the shared meshes, so it must differ between
    /// designs or two buses would get the same body. The axles follow from the sizes: front at 6.0
    /// − 2.7 = 3.3, rear at 3.3 − 5.9 = −2.6.
    /// </summary>
    public static readonly BusCatalogEntry CityBus = new("City Bus", 2500, new BusDesign
    {
        Name = "City",
        Length = 12.0f,
        Width = 2.55f,
        Height = 3.1f,
        Wheelbase = 5.9f,
        WheelDiameter = 1.0f,
        FrontOverhang = 2.7f,
        WindowBottom = 1.2f,
        WindowTop = 2.75f,
        WindscreenBottom = 0.85f,
        Doors = [(5.0f, 1.2f), (0.2f, 1.25f)],
        Body = Color.FromBytes(255, 192, 0),
        Stripe = Color.FromBytes(34, 138, 4),
        Skirt = Color.FromBytes(60, 62, 66),
        Roof = Color.FromBytes(236, 236, 230),
        Mass = 15f,
    });

    /// <summary>
    /// The builder matches the Name "Coach" to choose the rim colour; renaming it would silently
    /// give the default rims.
    /// </summary>
    public static readonly BusCatalogEntry Coach = new("Intercity Coach", 6000, new BusDesign
    {
        Name = "Coach",
        Length = 13.7f,
        Width = 2.55f,
        Height = 3.6f,
        Wheelbase = 7.0f,
        WheelDiameter = 1.05f,
        FrontOverhang = 2.7f,
        SkirtHeight = 0.35f,
        WindowBottom = 1.95f,
        WindowTop = 3.2f,
        WindscreenBottom = 1.0f,
        PaneLength = 1.65f,
        Doors = [(5.7f, 1.0f), (-4.0f, 0.9f)],
        Body = Color.FromBytes(28, 60, 120),
        Stripe = Color.FromBytes(200, 205, 212),
        Skirt = Color.FromBytes(20, 36, 70),
        Roof = Color.FromBytes(222, 224, 228),
        Glass = Color.FromBytes(44, 62, 78),
        LuggageBays = true,
        Mass = 18f,
    });

    /// <summary>
    /// "Mountain" also selects its own rim colour. The skirt height equals the wheel radius (0.5
    /// m), so each wheel arch is cut as an exact half circle.
    /// </summary>
    public static readonly BusCatalogEntry MountainBus = new("Mountain Bus", 10000, new BusDesign
    {
        Name = "Mountain",
        Length = 10.0f,
        Width = 2.5f,
        Height = 3.2f,
        Wheelbase = 5.0f,
        WheelDiameter = 1.0f,
        FrontOverhang = 2.2f,
        SkirtHeight = 0.5f,
        WindowBottom = 1.6f,
        WindowTop = 2.7f,
        WindscreenBottom = 1.2f,
        PaneLength = 1.3f,
        Doors = [(4.2f, 0.9f), (-3.3f, 0.8f)],
        Body = Color.FromBytes(196, 72, 34),
        Stripe = Color.FromBytes(236, 222, 184),
        Skirt = Color.FromBytes(62, 56, 50),
        Roof = Color.FromBytes(236, 222, 184),
        RoofUnit = false,
        RoofRack = true,
        BullBar = true,
        Mass = 12f,
    });

    /// <summary>
    /// The upper window band makes HasUpperDeck true, since 3.85 is above 2.65; leaving both at 0
    /// would mean a single deck.
    /// </summary>
    public static readonly BusCatalogEntry DoubleDecker = new("Double-Decker", 16000, new BusDesign
    {
        Name = "DoubleDecker",
        Length = 11.0f,
        Width = 2.55f,
        Height = 4.3f,
        Wheelbase = 5.7f,
        WheelDiameter = 1.0f,
        FrontOverhang = 2.4f,
        WindowBottom = 1.15f,
        WindowTop = 2.2f,
        UpperWindowBottom = 2.65f,
        UpperWindowTop = 3.85f,
        WindscreenBottom = 0.9f,
        Doors = [(4.6f, 1.1f), (0.0f, 1.1f)],
        Body = Color.FromBytes(200, 30, 36),
        Stripe = Color.FromBytes(240, 230, 200),
        Skirt = Color.FromBytes(52, 22, 24),
        Roof = Color.FromBytes(200, 30, 36),
        RoofUnit = false,
        Mass = 18f,
    });

    /// <summary>
    /// Must stay below the five entries: static fields are initialised in textual order, so an
    /// array placed above them would hold nulls.
    /// </summary>
    private static readonly BusCatalogEntry[] All = [Minibus, CityBus, Coach, MountainBus, DoubleDecker];

    public static int Count => All.Length;

    public static IReadOnlyList<BusCatalogEntry> Entries => All;

    /// <summary>
    /// Valid from 0 to Count − 1; any other index throws.
    /// </summary>
    public static BusCatalogEntry Get(int index) => All[index];

    /// <summary>The prices in shop order (the game-wide bus costs).</summary>
    public static int[] Prices()
    {
        // A new array on each call, so a caller may change its copy without altering the
        // catalogue.
        var prices = new int[All.Length];
        for (var i = 0; i < All.Length; i++)
        {
            prices[i] = All[i].Price;
        }

        return prices;
    }

    /// <summary>Builds every bus as an inactive template under the parent, in shop order.</summary>
    public static SceneObject[] BuildTemplates(Transform? parent = null)
    {
        var templates = new SceneObject[All.Length];
        for (var i = 0; i < All.Length; i++)
        {
            templates[i] = All[i].Build(parent);
            KeepOutOfStillShadows(templates[i]);
            // The builder leaves the bus active, so it is switched off here.
            templates[i].SetActive(false);
        }

        return templates;
    }

    // A bus parks, drives off and is changed for another in the garage: its shadow is drawn over
    // the kept map of the still world each time, which is then never redrawn for it.
    private static void KeepOutOfStillShadows(SceneObject bus)
    {
        var renderers = new List<MeshRenderer>();
        // Includes inactive objects because the lamps start switched off and would otherwise be
        // missed.
        bus.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.KeepOutOfStillShadows = true;
        }
    }
}
