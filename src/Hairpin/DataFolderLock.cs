namespace Hairpin;

/// <summary>
/// One game per data folder: an advisory lock on <c>hairpin.lock</c> in the folder, held for the
/// process's life and released by the system however the process ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hairpin.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock, or null with the reason when another game holds it or the file cannot be made.</summary>
    public static DataFolderLock? TryTake(string dataFolder, out string reason, out bool heldElsewhere)
    {
        var path = Path.Combine(dataFolder, FileName);
        heldElsewhere = false;
        try
        {
            // FileShare.None takes an exclusive, non-blocking advisory lock on the file.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(pid);
            file.Flush();
            reason = "";
            return new DataFolderLock(file);
        }
        catch (IOException e) when (File.Exists(path))
        {
            heldElsewhere = true;
            reason = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
