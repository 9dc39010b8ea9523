using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Game.Shell;

/// <summary>
/// Every layer the game puts objects on, in one table; cameras' and rays' masks are made from
/// these rather than from numbers.
/// </summary>
public static class GameLayers
{
    public static readonly Layer Default = new(0);

    /// <summary>What rays pass through by default (a vehicle's own wheel colliders while it casts its wheels' rays).</summary>
    public static readonly Layer IgnoreRaycast = new(Physics.IgnoreRaycastLayer);

    /// <summary>The canvas and the quads the UI camera draws.</summary>
    public static readonly Layer UI = new(5);

    /// <summary>The depot hall's own objects (a bus in it keeps its own layer).</summary>
    public static readonly Layer Garage = new(8);

    /// <summary>The buses: the chase camera's obstacle rays pass through them.</summary>
    public static readonly Layer Bus = new(9);

    /// <summary>The layers rays test by default: all but <see cref="IgnoreRaycast"/>.</summary>
    public static readonly LayerMask DefaultRaycast = LayerMask.All.Without(IgnoreRaycast);
}
