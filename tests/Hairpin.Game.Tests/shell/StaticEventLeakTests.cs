using System.Reflection;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Game.Ui;
using Hairpin.Engine.Objects;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// The real main scene, run headless into the garage and torn down, leaves every static event of
/// the game and its content without a subscriber: a component that joins an event and forgets to
/// leave it fails here, whichever event it is.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StaticEventLeakTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void TheMainSceneTornDownLeavesNoStaticEventSubscribed()
    {
        var events = StaticEvents();
        Assert.True(events.Count > 40, $"only {events.Count} static events found");

        using (var host = new HeadlessHost())
        {
            host.Engine.Settings = TestSettings.Shipped();
            ContentScenes.RegisterAll(host.Engine.SceneRegistry);
            host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
            host.RunSeconds(3);
            host.Click(host.Element("PlayButton"));
            host.RunSeconds(2);

            // Not an empty check: while the game runs, its subscribers are there.
            Assert.NotEmpty(Subscribed(events));
            Assert.True(SceneObject.Find("SelectButton") is { ActiveInHierarchy: true }, $"Play did not open the garage: {Hairpin.Game.Shell.GameManager.Instance.currentScreen?.Name} is up");
        }

        Assert.Empty(Subscribed(events));
    }

    private static List<(FieldInfo Field, string Name)> StaticEvents()
    {
        var found = new List<(FieldInfo, string)>();
        foreach (var assembly in new[] { typeof(GUIBaseClass).Assembly, typeof(ContentScenes).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var e in type.GetEvents(Statics))
                {
                    // A field-like event keeps its delegate in a field of its own name.
                    var field = type.GetField(e.Name, Statics);
                    Assert.True(field is not null, $"{type.Name}.{e.Name} has no field of its name to look in");
                    found.Add((field!, $"{type.Name}.{e.Name}"));
                }
            }
        }

        return found;
    }

    private static List<string> Subscribed(List<(FieldInfo Field, string Name)> events)
    {
        var names = new List<string>();
        foreach (var (field, name) in events)
        {
            if (field.GetValue(null) is Delegate d)
            {
                names.Add($"{name} ({string.Join(", ", d.GetInvocationList().Select(h => h.Method.DeclaringType?.Name + "." + h.Method.Name))})");
            }
        }

        return names;
    }
}
