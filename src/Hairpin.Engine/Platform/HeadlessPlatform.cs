namespace Hairpin.Engine.Platform;

/// <summary>Records what was asked of the platform, for tests.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> opened = new();

    public PlatformKind Kind => PlatformKind.Headless;

    public IReadOnlyList<Uri> OpenedLinks => opened;

    public bool KeepingAwake { get; private set; }

    /// <summary>As on a desktop with no link opener installed: every link fails.</summary>
    public bool LinksFail { get; set; }

    public bool OpenCheckedLink(Uri link)
    {
        if (LinksFail)
        {
            Diagnostics.Log.Error($"Could not open link {link.AbsoluteUri}: no link opener.");
            return false;
        }

        opened.Add(link);
        return true;
    }

    public void KeepScreenAwake(bool awake) => KeepingAwake = awake;
}
