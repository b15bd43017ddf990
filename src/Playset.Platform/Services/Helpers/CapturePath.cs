namespace Playset.Platform.Services;

/// <summary>Where a screenshot may be written: inside the persistent data folder only.</summary>
public static class CapturePath
{
    /// <exception cref="ArgumentException">The name leaves the data folder.</exception>
    public static string Resolve(string dataPath, string fileName)
    {
        if (Path.IsPathRooted(fileName))
        {
            return SafePath.IsInside(dataPath, fileName) && !fileName.EndsWith(Path.DirectorySeparatorChar)
                ? Path.GetFullPath(fileName)
                : throw new ArgumentException($"Screenshot path {fileName} is outside the data folder", nameof(fileName));
        }

        return SafePath.Combine(dataPath, fileName);
    }
}
