using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>
/// What goes into which shadow map: casters that move are told from the still world, so that a
/// moving bus never lands in the kept map and the still world's map is kept while only the bus
/// moves; and the box of the kept map stays put while the camera moves inside its margin.
/// </summary>
public sealed class ShadowCasterTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    private static readonly CameraView View = new(new Vector3(0f, 3f, -10f), Quaternion.Identity, 60f, 1.6f, 0.3f, 500f);

    [Fact]
    public void AMovingCasterIsToldFromTheStillWorldAndLeavesItsSignatureAlone()
    {
        using var host = new HeadlessHost();
        DrawListTests.AddBox("Shed", new Vector3(4f, 0f, 5f));
        var (bus, _) = DrawListTests.AddBox("Bus", new Vector3(0f, 0f, 5f));
        var world = RenderWorld.Of(host.Engine);
        var box = ShadowView.For(View, Sun, 60f, 2048);
        var list = new DrawList();

        // At first everything counts as moving (nothing has been seen still yet).
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        Assert.Equal(2, list.MovingCount);

        for (var i = 0; i < RenderWorld.StillPassesBeforeKept; i++)
        {
            world.CollectShadowCasters(box, Camera.AllLayers, list);
        }

        Assert.Equal(0, list.MovingCount);
        var still = list.StillSignature;

        // The bus drives off: it is moving at once, and the still world's signature no longer holds it.
        var signatures = new HashSet<long>();
        for (var i = 0; i < 10; i++)
        {
            bus.Transform.Position += new Vector3(0f, 0f, 0.1f);
            world.CollectShadowCasters(box, Camera.AllLayers, list);
            Assert.Equal(1, list.MovingCount);
            Assert.True(list[0].Moving != list[1].Moving, "exactly one of the two casters moves");
            signatures.Add(list.StillSignature);
        }

        Assert.Single(signatures);
        Assert.NotEqual(still, signatures.First());

        // Parked again, it joins the still world after the same number of passes, not before.
        for (var i = 0; i < RenderWorld.StillPassesBeforeKept - 1; i++)
        {
            world.CollectShadowCasters(box, Camera.AllLayers, list);
            Assert.Equal(1, list.MovingCount);
        }

        world.CollectShadowCasters(box, Camera.AllLayers, list);
        Assert.Equal(0, list.MovingCount);
    }

    [Fact]
    public void AMeshChangedInPlaceCountsAsMoving()
    {
        using var host = new HeadlessHost();
        var (_, renderer) = DrawListTests.AddBox("Flag", new Vector3(0f, 0f, 5f));
        var world = RenderWorld.Of(host.Engine);
        var box = ShadowView.For(View, Sun, 60f, 2048);
        var list = new DrawList();
        for (var i = 0; i <= RenderWorld.StillPassesBeforeKept; i++)
        {
            world.CollectShadowCasters(box, Camera.AllLayers, list);
        }

        Assert.Equal(0, list.MovingCount);
        renderer.Mesh!.Vertices = renderer.Mesh.Vertices;
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        Assert.Equal(1, list.MovingCount);
    }

    [Fact]
    public void ACasterKeptOutOfTheStillWorldNeverChangesTheStillSignatureWhenParkedShownOrHidden()
    {
        using var host = new HeadlessHost();
        DrawListTests.AddBox("Shed", new Vector3(4f, 0f, 5f));
        var (first, firstRenderer) = DrawListTests.AddBox("Bus 1", new Vector3(0f, 0f, 5f));
        var (second, secondRenderer) = DrawListTests.AddBox("Bus 2", new Vector3(0f, 0f, 5f));
        firstRenderer.KeepOutOfStillShadows = true;
        secondRenderer.KeepOutOfStillShadows = true;
        second.SetActive(false);
        var world = RenderWorld.Of(host.Engine);
        var box = ShadowView.For(View, Sun, 60f, 2048);
        var list = new DrawList();
        for (var i = 0; i <= RenderWorld.StillPassesBeforeKept; i++)
        {
            world.CollectShadowCasters(box, Camera.AllLayers, list);
        }

        // Parked for longer than a still caster needs, the bus is still drawn as moving.
        Assert.Equal(1, list.MovingCount);
        var still = list.StillSignature;
        var moving = list.MovingSignature;

        // Changed for another bus on the same spot, as the garage does: only the moving part changes.
        first.SetActive(false);
        second.SetActive(true);
        for (var i = 0; i <= RenderWorld.StillPassesBeforeKept; i++)
        {
            world.CollectShadowCasters(box, Camera.AllLayers, list);
            Assert.Equal(still, list.StillSignature);
            Assert.Equal(1, list.MovingCount);
        }

        Assert.NotEqual(moving, list.MovingSignature);

        // Driving off leaves the still world as it was too.
        second.Transform.Position += new Vector3(0f, 0f, 0.5f);
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        Assert.Equal(still, list.StillSignature);
    }

    [Fact]
    public void CastersBuiltWhereTheyStayAreStillFromTheirFirstPassUntilOneMoves()
    {
        using var host = new HeadlessHost();
        var (shed, shedRenderer) = DrawListTests.AddBox("Shed", new Vector3(4f, 0f, 5f));
        var (_, wallRenderer) = DrawListTests.AddBox("Wall", new Vector3(-4f, 0f, 5f));
        shedRenderer.StillFromTheStart = true;
        wallRenderer.StillFromTheStart = true;
        var world = RenderWorld.Of(host.Engine);
        var box = ShadowView.For(View, Sun, 60f, 2048);
        var list = new DrawList();

        // The kept map drawn in the first pass holds for good: no second redraw once they have stood still a while.
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        var first = list.StillSignature;
        for (var i = 0; i <= RenderWorld.StillPassesBeforeKept; i++)
        {
            Assert.Equal(0, list.MovingCount);
            Assert.Equal(first, list.StillSignature);
            world.CollectShadowCasters(box, Camera.AllLayers, list);
        }

        // Moved after all, the shed counts as moving, as any caster does.
        shed.Transform.Position += new Vector3(0f, 0f, 0.5f);
        world.CollectShadowCasters(box, Camera.AllLayers, list);
        Assert.Equal(1, list.MovingCount);
        Assert.NotEqual(first, list.StillSignature);
    }

    /// <summary>Camera paths: driving ahead, swinging round, and a jump.</summary>
    public static TheoryData<string, Func<int, CameraView>, int> Paths => new()
    {
        { "driving ahead at 80 km/h", i => View with { Position = View.Position + new Vector3(0f, 0f, i * 22f / 60f) }, 600 },
        { "swinging round on the spot", i => View with { Rotation = Rotation.Euler(0f, i * 3f, 0f) }, 240 },
        { "zooming in and out on the spot", i => View with { FieldOfView = 45f + (5f * MathF.Sin(i * 0.05f)) }, 600 },
        { "circling as a chase camera", i => View with { Position = new Vector3(9f * MathF.Sin(i * 0.01f), 3f, 9f * MathF.Cos(i * 0.01f)), Rotation = Rotation.Euler(0f, (i * 0.01f * Mathx.Rad2Deg) + 90f, 0f) }, 900 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheHeldBoxAlwaysCoversTheViewAndMovesSeldomInWholeTexels(string what, Func<int, CameraView> path, int frames)
    {
        const int size = 2048;
        const float margin = 0.25f;
        var held = ShadowView.Held(path(0), Sun, 60f, size, margin, default);
        var moves = 0;
        for (var i = 1; i < frames; i++)
        {
            var view = path(i);
            var next = ShadowView.Held(view, Sun, 60f, size, margin, held);
            var tight = ShadowView.For(view, Sun, 60f, size);
            var radius = tight.HalfSize.X;
            Assert.True(Vector3.Distance(next.Center, tight.Center) + radius <= next.HalfSize.X * 1.0001f, $"{what}, frame {i}: the view's sphere pokes out of the held box");
            Assert.True(next.HalfSize.X <= radius * (1f + margin) * (1f + margin) * 1.0001f, $"{what}, frame {i}: the held box is far wider than the view needs");
            if (next != held && next.HalfSize == held.HalfSize)
            {
                // The kept world's shadows land on the same texels after the move: the step is whole texels across the light.
                var texel = 2f * next.HalfSize.X / size;
                var step = Vector3.Transform(next.Center - held.Center, Quaternion.Inverse(next.Rotation));
                Assert.True(MathF.Abs(step.X / texel - MathF.Round(step.X / texel)) < 0.02f && MathF.Abs(step.Y / texel - MathF.Round(step.Y / texel)) < 0.02f,
                    $"{what}, frame {i}: the box moved by ({step.X / texel}, {step.Y / texel}) texels");
            }

            moves += next != held ? 1 : 0;
            held = next;
        }

        Assert.True(moves * 10 < frames, $"{what}: the held box moved {moves} times in {frames} frames");
    }
}
