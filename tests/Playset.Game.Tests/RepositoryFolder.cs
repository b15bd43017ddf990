namespace Playset.Game.Tests;

/// <summary>The checkout the tests run from, for the tests that read its sources and build files.</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder holding Playset.slnx, found above the test binaries.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Playset.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Playset.slnx above " + AppContext.BaseDirectory);
    }
}
