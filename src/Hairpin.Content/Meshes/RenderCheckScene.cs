using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;

namespace Hairpin.Content.Meshes;

/// <summary>
/// A check of the drawing's axes and blur: a camera at the origin looking along +Z, a red box
/// on the right (+X) and a blue box straight ahead (+Z), under a plain sun and a grey sky.
/// Variants carry a blur effect on the camera of size 3 or 0.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";
    public const string Blur3Name = "RenderCheckBlur3";
    public const string Blur0Name = "RenderCheckBlur0";
    public const string ShadowName = "RenderCheckShadow";

    public static void Register(SceneRegistry registry)
    {
        registry.Register(Name, -1, _ => Build(blurSize: null));
        registry.Register(Blur3Name, -1, _ => Build(blurSize: 3f));
        registry.Register(Blur0Name, -1, _ => Build(blurSize: 0f));
        registry.Register(ShadowName, -1, _ => BuildShadowCheck());
    }

    /// <summary>A lit box over a lit floor under a sun from the back left: its shadow falls forward and right.</summary>
    public static void BuildShadowCheck()
    {
        Build(blurSize: null);
        SceneObject.Find("Sun")!.GetComponent<Light>()!.Shadows = true;
        var b = new ModelBuilder();
        var floor = b.For(ContentMaterials.Matte);
        floor.AddQuad(new Vector3(-20f, -1f, -5f), new Vector3(20f, -1f, -5f), new Vector3(20f, -1f, 30f), new Vector3(-20f, -1f, 30f), Color.FromBytes(200, 200, 200), Vector3.UnitY);
        BoxShape.Add(floor, new Vector3(-1.5f, 0.5f, 5f), new Vector3(1f, 1f, 1f), Color.FromBytes(60, 200, 60));
        var o = new SceneObject("Floor");
        b.Build("Floor").AddTo(o);
    }

    public static void Build(float? blurSize)
    {
        var env = new SceneObject("Environment").AddComponent<RenderEnvironment>();
        env.FogEnabled = false;
        env.SkyZenithColor = env.SkyHorizonColor = env.SkyGroundColor = Color.FromBytes(128, 128, 128);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Shadows = false;

        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        if (blurSize is float size)
        {
            var blur = cam.AddComponent<BlurEffect>();
            blur.blurSize = size;
            blur.blurIterations = 2;
        }

        // Right of the view axis at 30° (the view reaches about 47° across at 16:10), and ahead.
        AddBox("Red box (+X)", new Vector3(3.5f, 0f, 6f), Color.FromBytes(230, 30, 30));
        AddBox("Blue box (+Z)", new Vector3(0f, 0f, 8f), Color.FromBytes(30, 60, 230));
        AddCheckerboard(new Vector3(-3.2f, -1.6f, 7f));
    }

    // A textured card, lower left: black and white squares, the top-left one white.
    private static void AddCheckerboard(Vector3 position)
    {
        const int Size = 8;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var v = (byte)(((x + y) & 1) == 0 ? 255 : 0);
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }

        var material = new Material("Checkerboard") { Unlit = true, MainTexture = new Texture2D(Size, Size, pixels) { Smooth = false } };
        var mesh = new Mesh("Checkerboard")
        {
            Vertices = [new(-0.6f, -0.6f, 0f), new(0.6f, -0.6f, 0f), new(0.6f, 0.6f, 0f), new(-0.6f, 0.6f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        mesh.RecalculateBounds();
        var o = new SceneObject("Checkerboard");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    private static void AddBox(string name, Vector3 position, Color color)
    {
        var b = new ModelBuilder();
        BoxShape.Add(b.For(ContentMaterials.Unlit), Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f), color);
        var o = new SceneObject(name);
        o.Transform.Position = position;
        b.Build(name).AddTo(o);
    }
}
