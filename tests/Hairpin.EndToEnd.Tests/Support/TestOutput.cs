namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// Where window tests keep their pictures for a person to look at: test-output/ at the
/// repository's root (ignored by git), or beside the tests when they run outside a checkout.
/// </summary>
public static class TestOutput
{
    public static string Folder { get; } = Find();

    public static string File(string name) => Path.Combine(Folder, name);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Hairpin.slnx")))
            {
                return Directory.CreateDirectory(Path.Combine(dir.FullName, "test-output")).FullName;
            }
        }

        return Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "test-output")).FullName;
    }
}
