using Hairpin.Content.Buses;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Scenes;

namespace Hairpin.Content.Garage;

/// <summary>
/// Debug scenes for looking at the drawing (start the program with --scene NAME): the garage
/// with each bus ("GarageDemo" shows the first, "GarageDemo0" … "GarageDemo4" each one) and
/// the render checks.
/// </summary>
public static class DemoScenes
{
    public const string GarageDemoName = "GarageDemo";

    public const string GarageDemoLitName = "GarageDemoLit";

    public static void Register(SceneRegistry registry)
    {
        RenderCheckScene.Register(registry);
        registry.Register(GarageDemoName, -1, _ => GarageDemoScene.Build(0, lampsOn: false));
        registry.Register(GarageDemoLitName, -1, _ => GarageDemoScene.Build(1, lampsOn: true));
        for (var i = 0; i < BusCatalog.Count; i++)
        {
            var index = i;
            registry.Register(GarageDemoName + i, -1, _ => GarageDemoScene.Build(index, lampsOn: false));
        }
    }
}
