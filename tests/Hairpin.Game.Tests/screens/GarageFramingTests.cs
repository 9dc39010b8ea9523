/*
 * Measures how the garage camera frames each bus by projecting the vertices of the bus onto the
 * window and working on the resulting points. Both tests step to the wanted bus with the forward
 * button, let ten frames pass and call Project. One then counts the points inside each visible
 * control's rectangle from ScreenRect, and the other compares the outline of the points with the
 * GarageFraming box. Both helpers must use the same pixel space, or the counts would mean nothing.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The garage camera frames every bus clear of the garage screen's controls and price.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GarageFramingTests
{
    [Theory]
    [MemberData(nameof(GarageScreenTests.Buses), MemberType = typeof(GarageScreenTests))]
    public void NoPartOfTheShownBusIsUnderAControlOrThePrice(int index)
    {
        using var s = new GarageScreenScene();
        // The garage opens on bus 0, so index presses lead to the bus wanted; for index 0 nothing
        // is pressed.
        for (var i = 0; i < index; i++)
        {
            s.Click(s.Garage.gsForwardSelectionButton!);
        }

        s.Host.RunFrames(10);
        var g = s.Garage;
        var camera = s.Gm.garageCamera!.GetComponent<Camera>()!;
        var points = Project(g.playerVehicle!, camera);
        // Without this floor an empty projection would pass, as no point could then lie under a
        // control.
        Assert.True(points.Count > 1000, $"only {points.Count} vertices of the bus are in front of the camera");

        SceneObject?[] controls = [g.UnlockCostBG, g.gsUnlockButton, g.gsSelectButton, g.gsForwardSelectionButton, g.gsBackwardSelectionButton];
        foreach (var control in controls)
        {
            // Controls that are missing or hidden for this bus cover nothing, so they are skipped.
            if (control is null || !control.ActiveInHierarchy)
            {
                continue;
            }

            var area = ScreenRect(control);
            var under = points.Count(area.Contains);
            Assert.True(under == 0, $"{under} vertices of bus {index} lie under {control.Name} ({area})");
        }
    }

    /// <summary>
    /// Each bus, small or long, fills the same part of the picture, centred on it: its outline
    /// reaches the framing box's width or height and does not run past either.
    /// </summary>
    [Theory]
    [MemberData(nameof(GarageScreenTests.Buses), MemberType = typeof(GarageScreenTests))]
    public void EveryBusFillsTheSameFrameCentredOnIt(int index)
    {
        using var s = new GarageScreenScene();
        for (var i = 0; i < index; i++)
        {
            s.Click(s.Garage.gsForwardSelectionButton!);
        }

        s.Host.RunFrames(10);
        var points = Project(s.Garage.playerVehicle!, s.Gm.garageCamera!.GetComponent<Camera>()!);
        var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
        var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
        // Sizes and centres are put on a scale where the window runs from -1 to 1. On a window
        // 1280 wide, an outline from 320 to 960 gives a size of 640 / 1280 * 2 = 1 and a centre of
        // 1280 / 1280 - 1 = 0.
        var size = (max - min) / new Vector2(Screen.Width, Screen.Height) * 2f;
        var centre = ((min + max) / new Vector2(Screen.Width, Screen.Height)) - Vector2.One;
        // The larger ratio belongs to the side that meets the frame first: 1 means it just
        // touches, and more means the bus runs past it.
        var fill = MathF.Max(size.X / Game.Screens.GarageFraming.Width, size.Y / Game.Screens.GarageFraming.Height);

        Assert.InRange(fill, 0.93f, 1.03f);
        Assert.InRange(centre.X, Game.Screens.GarageFraming.CentreX - 0.04f, Game.Screens.GarageFraming.CentreX + 0.04f);
        Assert.InRange(centre.Y, Game.Screens.GarageFraming.CentreY - 0.04f, Game.Screens.GarageFraming.CentreY + 0.04f);
    }

    // Window pixels, origin at the bottom-left, as the UI's corners are given.
    private static List<Vector2> Project(SceneObject bus, Camera camera)
    {
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, Screen.Width / (float)Screen.Height, camera.NearClip, camera.FarClip).ViewMatrix;
        // The field of view is vertical, so the horizontal tangent is scaled by the aspect: 60
        // degrees at 1280 by 800 gives 0.577 and 0.924.
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * Screen.Width / Screen.Height;
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers);
        var points = new List<Vector2>();
        foreach (var r in renderers.Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy && r.Mesh is not null))
        {
            var toView = r.Transform.LocalToWorld * view;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, toView);
                // Points behind the camera or nearer than the near plane are dropped, since
                // dividing by their depth would mirror them or throw them far out. Points beyond
                // the window's sides are kept, so an overrun still shows.
                if (p.Z > camera.NearClip)
                {
                    points.Add(new Vector2(
                        ((p.X / (p.Z * tanX)) * 0.5f + 0.5f) * Screen.Width,
                        ((p.Y / (p.Z * tanY)) * 0.5f + 0.5f) * Screen.Height));
                }
            }
        }

        return points;
    }

    /// <summary>
    /// Taking the minimum and maximum over all four corners makes the result independent of the
    /// order in which they are given.
    /// </summary>
    private static Rect ScreenRect(SceneObject control)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}
