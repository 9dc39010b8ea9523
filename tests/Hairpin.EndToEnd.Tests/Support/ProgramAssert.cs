namespace Hairpin.EndToEnd.Tests.Support;

public static class ProgramAssert
{
    /// <summary>A clear exit: no stack trace or exception text on either stream.</summary>
    public static void NoStackTrace(ProgramResult result)
    {
        foreach (var text in new[] { result.StdOut, result.StdErr })
        {
            Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Segmentation", text, StringComparison.Ordinal);
        }
    }
}
