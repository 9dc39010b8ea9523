using System.Numerics;
using System.Runtime.CompilerServices;
using Hairpin.Engine.Rendering;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The picture of a still scene is drawn once and shown again: behind a menu nothing in the 3D
/// world moves for seconds at a time, and a software GL would shade every pixel of it each frame.
/// A frame's picture is known by a hash of everything it is drawn from: the camera and its view,
/// the window's size and the quality level, what the camera sees and where (with every mesh's
/// and material's version), the sky, fog and lights, and the sun's shadow maps.
/// </summary>
public sealed partial class WorldRenderer
{
    private long pictureKey;
    private Camera? pictureCamera;

    /// <summary>Pictures shown again rather than drawn, since the renderer started (a measuring aid).</summary>
    public long PicturesReused { get; private set; }

    /// <summary>True when the off-screen picture already holds what this camera would draw now.</summary>
    private bool PictureStillHolds(Camera camera, in CameraView view, int w, int h, RenderWorld world, bool shadows)
    {
        var key = PictureKey(camera, view, w, h, world, shadows);
        if (ReferenceEquals(camera, pictureCamera) && key == pictureKey)
        {
            PicturesReused++;
            return true;
        }

        pictureCamera = camera;
        pictureKey = key;
        return false;
    }

    private long PictureKey(Camera camera, in CameraView view, int w, int h, RenderWorld world, bool shadows)
    {
        var k = Mix(17, w);
        k = Mix(k, h);
        k = Mix(k, QualitySettings.Level);
        k = Mix(k, (int)camera.ClearFlags);
        k = Mix(k, camera.BackgroundColor);
        k = Mix(k, view.Position);
        k = Mix(k, new Vector4(view.Rotation.X, view.Rotation.Y, view.Rotation.Z, view.Rotation.W));
        k = Mix(k, new Vector3(view.FieldOfView, view.Near, view.Far));
        k = Mix(k, items.Signature);
        for (var i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            var m = item.Material;
            k = Mix(k, RuntimeHelpers.GetHashCode(m));
            k = Mix(k, m.Version);
            k = Mix(k, (m.Unlit ? 1 : 0) | (m.Blended ? 2 : 0) | (m.DoubleSided ? 4 : 0) | (m.Fog ? 8 : 0) | (item.ReceiveShadows ? 16 : 0));
            k = Mix(k, m.MainTexture?.Version ?? 0);
        }

        var env = world.Environment;
        k = Mix(k, env.SkyZenithColor);
        k = Mix(k, env.SkyHorizonColor);
        k = Mix(k, env.SkyGroundColor);
        k = Mix(k, env.AmbientSkyColor);
        k = Mix(k, env.AmbientGroundColor);
        k = Mix(k, env.FogColor);
        k = Mix(k, new Vector4(env.AmbientIntensity, env.FogEnabled ? env.FogStart : -1f, env.FogEnd, env.ShadowStrength));
        for (var i = 0; i < world.LightCount; i++)
        {
            var l = world.GetLight(i);
            k = Mix(k, (int)l.Type);
            k = Mix(k, l.Color);
            k = Mix(k, new Vector3(l.Intensity, l.Range, l.Shadows ? 1f : 0f));
            k = Mix(k, l.Transform.Position);
            k = Mix(k, l.Transform.Forward);
        }

        if (shadows)
        {
            k = Mix(k, lastStillSignature);
            k = Mix(k, lastMovingSignature);
            k = Mix(k, lastShadowBox.Center);
            k = Mix(k, (long)shadowTexture);
        }

        return k;
    }

    private static long Mix(long k, long v) => (k * 31) + v;

    private static long Mix(long k, float v) => Mix(k, BitConverter.SingleToInt32Bits(v));

    private static long Mix(long k, Vector3 v) => Mix(Mix(Mix(k, v.X), v.Y), v.Z);

    private static long Mix(long k, Vector4 v) => Mix(Mix(Mix(Mix(k, v.X), v.Y), v.Z), v.W);

    private static long Mix(long k, EngineColor c) => Mix(k, new Vector4(c.R, c.G, c.B, c.A));
}
