/*
 * Tells apart the hosts an IPlatform can report through Kind.
 */
namespace Hairpin.Engine.Platform;

public enum PlatformKind
{
    Desktop,
    Headless,
}
