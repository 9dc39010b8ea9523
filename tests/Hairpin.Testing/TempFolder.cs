namespace Hairpin.Testing;

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="purpose">A word in the folder's name, so that a folder left behind says which test made it.</param>
    public TempFolder(string purpose = "run")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"hairpin-test-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
