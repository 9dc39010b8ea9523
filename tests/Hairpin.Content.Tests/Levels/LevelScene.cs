using Hairpin.Content.Levels;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Levels;

/// <summary>A level's scene loaded by name on a headless host, as the game loads it.</summary>
internal sealed class LevelScene : IDisposable
{
    public LevelScene(int level)
    {
        Definition = LevelCatalog.Get(level, out var error) ?? throw new InvalidOperationException(error);
        LevelCatalog.Register(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(LevelScenes.Name(level));
        Host.RunFrame();
        Root = SceneObject.Find(LevelScenes.Name(level)) ?? throw new InvalidOperationException("no root");
    }

    public HeadlessHost Host { get; } = new();

    public LevelDefinition Definition { get; }

    public SceneObject Root { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// A ray down from 2 m over the point. It starts a hair off the point: a ray exactly on a
    /// shared edge of a mesh can slip through it (the wheels hold their last hit for that).
    /// </summary>
    public static bool Down(System.Numerics.Vector3 p, out Hairpin.Engine.Physics.RaycastHit hit, float over = 2f) =>
        Hairpin.Engine.Physics.Physics.Raycast(p + new System.Numerics.Vector3(0.0137f, over, 0.0191f), -System.Numerics.Vector3.UnitY, out hit, over + 8f);
}
