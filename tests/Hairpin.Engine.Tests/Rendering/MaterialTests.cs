/*
 * Checks how a Material stores named colours and drawing flags, and how a MeshRenderer parts from
 * a shared material. Reading a renderer's Material gives it a private copy, which later reads
 * return again, while SharedMaterial assigns one that several renderers use together. MaterialFor
 * shows which material a slot really draws with, so the tests change the private copy and compare
 * through it. Tests with renderers need a running headless host; those on a bare Material do not.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>Colour properties by name, and a renderer's own material instance.</summary>
public sealed class MaterialTests
{
    /// <summary>
    /// Names that were never set and the colour each must read as. White leaves a product unchanged
    /// and black adds no light, while an unknown name gives clear instead of throwing.
    /// </summary>
    public static TheoryData<string, Color> Unset => new()
    {
        { Material.ColorName, Color.White },
        { Material.TintColorName, Color.White },
        { Material.EmissionColorName, Color.Black },
        { "_Anything", Color.Clear },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void AnUnsetPropertyReadsItsDefaultAndASetOneReadsBack(string name, Color fallback)
    {
        var m = new Material();
        // Reading a default must not be mistaken for having the property: HasProperty stays false
        // until a colour is set.
        Assert.False(m.HasProperty(name));
        Assert.Equal(fallback, m.GetColor(name));

        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var version = m.Version;
        m.SetColor(name, c);
        Assert.True(m.HasProperty(name));
        Assert.Equal(c, m.GetColor(name));
        // Setting a colour has to raise the version, which is how a change to the material can be
        // noticed without comparing its colours.
        Assert.True(m.Version > version);

        // Other names are untouched, and names are case-sensitive.
        var other = name == Material.ColorName ? Material.TintColorName : Material.ColorName;
        Assert.Equal(Color.White, m.GetColor(other));
        Assert.False(m.HasProperty(name.ToUpperInvariant()));
    }

    [Fact]
    public void TheAlbedoIsColourTimesTint()
    {
        var m = new Material();
        m.SetColor(Material.ColorName, new Color(0.5f, 1f, 1f));
        m.SetColor(Material.TintColorName, new Color(1f, 0.5f, 0.25f, 0.5f));
        // Multiplied channel by channel, alpha included: red is 0.5 × 1, green 1 × 0.5, blue 1 ×
        // 0.25. The first colour is opaque, so the tint's alpha of 0.5 comes through.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), m.Albedo);
    }

    [Fact]
    public void ARenderersOwnMaterialChangesNoOtherObject()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Marker");
        shared.SetColor(Material.TintColorName, Color.Green);
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material;
        // The second read must return the same instance; a fresh copy each time would lose colours
        // set on the earlier one.
        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Green, own.GetColor(Material.TintColorName));

        own.SetColor(Material.TintColorName, Color.Red);
        // Asks for the material actually drawn in slot 0, so a private copy that was made but
        // never put to use would fail here.
        Assert.Equal(Color.Red, a.MaterialFor(0)!.GetColor(Material.TintColorName));
        Assert.Equal(Color.Green, b.MaterialFor(0)!.GetColor(Material.TintColorName));
        Assert.Equal(Color.Green, shared.GetColor(Material.TintColorName));
    }

    [Fact]
    public void ACopiedObjectGetsItsOwnMaterialOnFirstUse()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("Stop").AddComponent<MeshRenderer>();
        original.SharedMaterial = new Material("Marker");
        original.Material.SetColor(Material.TintColorName, Color.Blue);

        // The original already has a private material when it is copied. If the copy went on using
        // that instance, painting it yellow would turn the original yellow too.
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material.SetColor(Material.TintColorName, Color.Yellow);
        Assert.Equal(Color.Blue, original.Material.GetColor(Material.TintColorName));
        Assert.Equal(Color.Yellow, copy.Material.GetColor(Material.TintColorName));
    }

    [Fact]
    public void ARenderersOwnCopyIsDrawnAsTheSharedOneIs()
    {
        using var host = new HeadlessHost();
        // Every flag is switched on and the line width is non-zero, so a property forgotten in
        // copying shows up as a difference. A property added to Material that affects drawing
        // belongs in this list and in both tuples below.
        var shared = new Material("Paint") { Transparent = true, LinePixels = 1.5f, OnlyWithoutShadowMap = true, GroundShade = true, DoubleSided = true, Unlit = true };
        var r = new SceneObject("Line").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;

        var own = r.Material;
        Assert.NotSame(shared, own);
        Assert.Equal(
            (shared.Transparent, shared.LinePixels, shared.OnlyWithoutShadowMap, shared.GroundShade, shared.DoubleSided, shared.Unlit),
            (own.Transparent, own.LinePixels, own.OnlyWithoutShadowMap, own.GroundShade, own.DoubleSided, own.Unlit));
    }

    /// <summary>
    /// Either transparency or a positive line width is enough for blending. A width of -2 must read
    /// back as no less than zero and so does not count.
    /// </summary>
    public static TheoryData<bool, float, bool> BlendedCases => new()
    {
        { false, 0f, false },
        { true, 0f, true },
        { false, 1.5f, true },
        { false, -2f, false },
    };

    [Theory]
    [MemberData(nameof(BlendedCases))]
    public void SeeThroughSurfacesAndWideningLinesAreBlended(bool transparent, float linePixels, bool blended)
    {
        var m = new Material { Transparent = transparent, LinePixels = linePixels };
        Assert.Equal(blended, m.Blended);
        Assert.True(m.LinePixels >= 0f);
    }
}
