namespace Hairpin.Engine.Platform;

/// <summary>What the host offers beyond the frame: links, screen sleep, its kind.</summary>
public interface IPlatform
{
    PlatformKind Kind { get; }

    /// <summary>Hands an already checked http(s) link to the desktop's opener. False when it could not.</summary>
    bool OpenCheckedLink(Uri link);

    /// <summary>Keeps the display from sleeping while true.</summary>
    void KeepScreenAwake(bool awake);
}
