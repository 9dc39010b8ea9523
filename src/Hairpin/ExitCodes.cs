namespace Hairpin;

/// <summary>What the program's exit code means.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game ran but something it was asked for failed (data folder, screenshot).</summary>
    public const int Failure = 1;

    /// <summary>An unknown option or a malformed value.</summary>
    public const int Usage = 2;

    /// <summary>No display to open the window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int DataFolderInUse = 4;
}
