namespace Hairpin.Engine.Platform;

/// <summary>Records what was asked of the platform, for tests.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> opened = new();

    public PlatformKind Kind => PlatformKind.Headless;

    public IReadOnlyList<Uri> OpenedLinks => opened;

    public bool KeepingAwake { get; private set; }

    public bool OpenCheckedLink(Uri link)
    {
        opened.Add(link);
        return true;
    }

    public void KeepScreenAwake(bool awake) => KeepingAwake = awake;
}
