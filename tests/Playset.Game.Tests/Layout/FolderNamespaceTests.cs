/*
 * Reads the namespace lines of C# files under a root, groups the files by folder and namespace,
 * and reports each folder that holds more than one. NamespacesByFolder gathers the groups and
 * Mixed turns the offending ones into readable lines. One test runs the pair on the game's source,
 * the other on a small temporary tree where the right answer is known. FolderOrderTests builds its
 * own trees with Write.
 */
using System.Text.RegularExpressions;

namespace Playset.Game.Tests.Layout;

/// <summary>
/// Every folder of the game's source holds files of one namespace, so a folder tells where a type lives.
/// A file of another namespace belongs in a subfolder named for it (Korvo/ for Korvo, Global/ for none).
/// </summary>
public sealed partial class FolderNamespaceTests
{
    /// <summary>
    /// The parentheses keep this key apart from real namespaces, since the pattern captures only
    /// word characters and dots.
    /// </summary>
    private const string Global = "(global)";

    [Fact]
    public void EveryFolderOfTheGameHoldsOneNamespace()
    {
        var source = Path.Combine(RepositoryFolder.Root(), "src", "Playset.Game");
        var folders = NamespacesByFolder(source);

        // A scan that found next to nothing would also find nothing mixed and pass, so a minimum
        // number of folders is required first.
        Assert.True(folders.Count > 10, "found almost no source under " + source);
        var mixed = Mixed(folders).ToList();
        Assert.True(mixed.Count == 0,
            "these folders hold more than one namespace; move each file of another namespace into a subfolder " +
            "named for its namespace (see the README's Layout):\n" + string.Join("\n", mixed));
    }

    [Fact]
    public void AFolderMixingNamespacesIsNamedWithItsFiles()
    {
        var root = Directory.CreateTempSubdirectory("layout-");
        try
        {
            Write(root, "A/One.cs", "namespace Korvo.A;\n");
            // The commented line starts with slashes, so the pattern skips it and A keeps a single
            // namespace.
            Write(root, "A/Two.cs", "// namespace Korvo.B; in a comment is no namespace\nnamespace Korvo.A\n{\n}\n");
            Write(root, "B/Korvo.cs", "namespace Korvo;\n");
            Write(root, "B/NoNamespace.cs", "public class Dig { }\n");
            // B/Sub is a folder of its own, so its namespace is not counted against B.
            Write(root, "B/Sub/Other.cs", "namespace Korvo.Other;\n");
            // One file with two namespaces is enough to make its folder mixed, and it is listed
            // under both.
            Write(root, "C/Both.cs", "namespace Korvo.C\n{\n}\n\nnamespace Korvo.D\n{\n}\n");
            // These two would make obj a third mixed folder if build output were not left out.
            Write(root, "obj/Generated.cs", "namespace Elsewhere;\n");
            Write(root, "obj/Generated2.cs", "namespace Elsewhere.Too;\n");

            var mixed = Mixed(NamespacesByFolder(root.FullName)).ToList();

            Assert.Equal(2, mixed.Count);
            // Folders are sorted by ordinal name, so B comes before C.
            Assert.StartsWith("B: ", mixed[0]);
            Assert.Contains("Korvo (Korvo.cs)", mixed[0]);
            Assert.Contains(Global + " (NoNamespace.cs)", mixed[0]);
            Assert.StartsWith("C: ", mixed[1]);
            Assert.Contains("Korvo.C (Both.cs)", mixed[1]);
            Assert.Contains("Korvo.D (Both.cs)", mixed[1]);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Folder (relative, '/'-separated) → namespace → its files there; build output left out.</summary>
    private static SortedDictionary<string, SortedDictionary<string, List<string>>> NamespacesByFolder(string source)
    {
        var folders = new SortedDictionary<string, SortedDictionary<string, List<string>>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // One separator on every platform keeps the keys alike; a file directly in the root
            // gets the folder ".".
            var folder = Path.GetRelativePath(source, Path.GetDirectoryName(file)!).Replace('\\', '/');
            // Only the first segment is tested, so a folder named obj deeper in the tree is still
            // scanned.
            var top = folder.Split('/')[0];
            if (top is "bin" or "obj")
            {
                continue;
            }

            // Distinct lists a file once under a namespace it opens several times.
            var names = NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).Distinct().ToList();
            if (names.Count == 0)
            {
                names.Add(Global);
            }

            if (!folders.TryGetValue(folder, out var byNamespace))
            {
                folders[folder] = byNamespace = new(StringComparer.Ordinal);
            }

            foreach (var name in names)
            {
                if (!byNamespace.TryGetValue(name, out var files))
                {
                    byNamespace[name] = files = [];
                }

                files.Add(Path.GetFileName(file));
            }
        }

        return folders;
    }

    /// <summary>
    /// A folder with one namespace is dropped; others give a line such as "B: (global)
    /// (NoNamespace.cs); Korvo (Korvo.cs)".
    /// </summary>
    private static IEnumerable<string> Mixed(SortedDictionary<string, SortedDictionary<string, List<string>>> folders) =>
        folders.Where(f => f.Value.Count > 1).Select(f => f.Key + ": " + string.Join("; ",
            f.Value.Select(n => n.Key + " (" + string.Join(", ", n.Value.Order(StringComparer.Ordinal)) + ")")));

    /// <summary>
    /// Creates missing parent folders first, because writing a file does not.
    /// </summary>
    internal static void Write(DirectoryInfo root, string path, string text)
    {
        var file = Path.Combine(root.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Multiline lets the anchor match at each line start, so later namespaces in a file are found
    /// too. The capture ends at a semicolon, space or line end, which covers both the file-scoped
    /// and the block form.
    /// </summary>
    [GeneratedRegex(@"^[ \t]*namespace[ \t]+([\w.]+)", RegexOptions.Multiline)]
    internal static partial Regex NamespaceLine();
}
