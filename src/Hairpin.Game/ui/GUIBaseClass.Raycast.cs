using Hairpin.Engine.Input;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    /// <summary>
    /// Called every frame by the game manager: a press of the primary pointer button casts a ray
    /// from the UI camera through the pointer into the physics scene and reports the collider hit.
    /// </summary>
    public void Refresh()
    {
        if (UICamera is null || !Input.GetPointerButtonDown())
        {
            return;
        }

        var direction = PointerRay(UICamera, Input.PointerPosition, Screen.Width, Screen.Height);
        if (Physics.Raycast(UICamera.Transform.Position, direction, out var hit) && hit.Collider is { } collider)
        {
            RaycastHitListener(collider);
        }
    }

    /// <summary>
    /// The direction from a perspective camera through a window pixel (origin top-left, taken at
    /// the pixel's centre), in world space.
    /// </summary>
    public static Vector3 PointerRay(Camera camera, Vector2 windowPixel, int windowWidth, int windowHeight)
    {
        var viewport = camera.Viewport;
        var w = Math.Max(1f, windowWidth * viewport.Width);
        var h = Math.Max(1f, windowHeight * viewport.Height);
        var x = windowPixel.X + 0.5f - (windowWidth * viewport.X);
        var y = windowHeight - windowPixel.Y - 0.5f - (windowHeight * viewport.Y);
        var ndcX = (2f * x / w) - 1f;
        var ndcY = (2f * y / h) - 1f;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3(ndcX * tan * (w / h), ndcY * tan, 1f);
        return Vector3.Normalize(Vector3.Transform(local, camera.Transform.Rotation));
    }
}
