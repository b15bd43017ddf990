using System.Text.RegularExpressions;

namespace Playset.Game.Tests.Layout;

/// <summary>
/// The game's folders stand in one order, lowest first, and a folder's usings reach only folders below
/// it. The usings that still reach up are listed here and may only go: a new one fails, and so does a
/// listed one that is gone, so the list shrinks as the cycles are taken apart.
/// </summary>
public sealed partial class FolderOrderTests
{
    // Lowest first. A higher folder may use any lower one; a lower one that has to call up is handed a
    // small interface declared in its own folder (or the piece moves) rather than reaching up.
    private static readonly string[] s_order =
    [
        // The foundation and the toolkit: they know nothing of the game.
        "Generic", "EngineDI", "Engine",
        // Services that stand alone: texts, analytics, the other-games page, the parallax layers, sound,
        // the permission walk, questions for the runtime.
        "Localization", "Stats", "Market", "Paralax", "Audio", "Permissions", "Extensions",
        // The item table (it names sounds) and the game's scenes; touch input is how anything is moved.
        "Config", "Multitouch",
        // The movable objects and their slots, and what is built on them: events, making and removing them
        // (the spawner tells the index through a small interface of its own), saving them, animating the characters.
        "Manipulation", "Events", "Spawn", "State", "Animation",
        // The interface over the room, and the small behaviours that show what it and the scenes say.
        "UI", "UserRating", "Activation", "Helpers", "AR",
        // The hints and the rooms' own pieces, which tell the hints what happened.
        "Hint", "Locations",
        // The start, which puts it all together.
        "Startup",
    ];

    // Today's usings that reach up, as "lower -> higher". Take one apart, then take its line out.
    private static readonly string[] s_reachingUp =
    [
        "Multitouch -> Manipulation",
        "Manipulation -> Spawn",
        "Manipulation -> State",
        "Manipulation -> Animation",
        "Manipulation -> UI",
    ];

    [Fact]
    public void EveryFolderOfTheGameHasItsPlaceInTheOrder()
    {
        _ = Edges(Source(), out var folders);

        Assert.Equal(s_order.Length, s_order.Distinct(StringComparer.Ordinal).Count());
        Assert.True(folders.SetEquals(s_order),
            "the order of the folders in FolderOrderTests is not the folders of src/Playset.Game: not placed: "
            + string.Join(", ", folders.Except(s_order).Order(StringComparer.Ordinal)) + "; listed but gone: "
            + string.Join(", ", s_order.Except(folders).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void NoFolderReachesUpBeyondTheUsingsThatAlreadyDo()
    {
        var edges = Edges(Source(), out _);
        var up = ReachingUp(edges, s_order);

        var added = up.Keys.Except(s_reachingUp).Order(StringComparer.Ordinal).Select(edge => edge + " (" + string.Join("; ", up[edge]) + ")").ToList();
        Assert.True(added.Count == 0,
            "these folders now reach a folder above them in the order of FolderOrderTests; let the higher folder hand the "
            + "lower one a small interface declared below, or move the piece down:\n" + string.Join("\n", added));
        var gone = s_reachingUp.Except(up.Keys).ToList();
        Assert.True(gone.Count == 0,
            "these folders no longer reach up: take their lines out of FolderOrderTests' list, so it keeps shrinking:\n"
            + string.Join("\n", gone));
    }

    [Fact]
    public void AUsingReachesEveryOtherFolderThatHoldsItsNamespace()
    {
        var root = Directory.CreateTempSubdirectory("folder-order-");
        try
        {
            FolderNamespaceTests.Write(root, "Low/Base.cs", "using Korvo.High.Inner;\nusing static Korvo.High.Tools;\nnamespace Korvo.Low;\n");
            FolderNamespaceTests.Write(root, "Low/Sub/Shared.cs", "namespace Korvo.Shared;\n");
            FolderNamespaceTests.Write(root, "High/Inner/Thing.cs", "using Alias = Korvo.Low.Base;\nnamespace Korvo.High.Inner;\n");
            FolderNamespaceTests.Write(root, "High/Tools.cs", "using System.Text;\nusing Korvo.Shared;\nnamespace Korvo.High;\nclass Tools\n{\n    void M()\n    {\n        using var lease = Open();\n    }\n}\n");
            FolderNamespaceTests.Write(root, "Side/Shared.cs", "namespace Korvo.Shared;\n");
            FolderNamespaceTests.Write(root, "obj/Generated.cs", "using Korvo.Side;\nnamespace Korvo.Obj;\n");

            var edges = Edges(root.FullName, out var folders);

            Assert.Equal(["High", "Low", "Side"], folders.Order(StringComparer.Ordinal));
            Assert.Equal(["High -> Low", "High -> Side", "Low -> High"], edges.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(["Low/Base.cs: using Korvo.High.Inner", "Low/Base.cs: using Korvo.High.Tools"], edges["Low -> High"]);
            Assert.Equal(["Low -> High"], ReachingUp(edges, ["Low", "Side", "High"]).Keys);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static string Source() => Path.Combine(RepositoryFolder.Root(), "src", "Playset.Game");

    /// <summary>
    /// "from -> to" for every using of a file in one top folder that names a namespace (or a type in one)
    /// declared in another, with the files and usings that make it. A namespace declared in several folders
    /// is reached in each of them: the using brings all of it into sight.
    /// </summary>
    private static SortedDictionary<string, List<string>> Edges(string source, out HashSet<string> folders)
    {
        var files = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Select(file => (Path: Path.GetRelativePath(source, file).Replace('\\', '/'), Text: File.ReadAllText(file)))
            .Where(file => file.Path.Contains('/') && file.Path.Split('/')[0] is not ("bin" or "obj"))
            .OrderBy(file => file.Path, StringComparer.Ordinal)
            .ToList();
        folders = files.Select(file => Top(file.Path)).ToHashSet(StringComparer.Ordinal);
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            foreach (Match name in FolderNamespaceTests.NamespaceLine().Matches(text))
            {
                if (!declaredIn.TryGetValue(name.Groups[1].Value, out var holders))
                {
                    declaredIn[name.Groups[1].Value] = holders = new(StringComparer.Ordinal);
                }

                holders.Add(Top(path));
            }
        }

        var edges = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            foreach (Match line in UsingLine().Matches(text))
            {
                var used = line.Groups[1].Value;
                if (Prefixes(used).FirstOrDefault(declaredIn.ContainsKey) is not { } target)
                {
                    continue;
                }

                foreach (var to in declaredIn[target].Where(to => to != Top(path)))
                {
                    var edge = Top(path) + " -> " + to;
                    if (!edges.TryGetValue(edge, out var why))
                    {
                        edges[edge] = why = [];
                    }

                    why.Add(path + ": using " + used);
                }
            }
        }

        return edges;
    }

    private static SortedDictionary<string, List<string>> ReachingUp(SortedDictionary<string, List<string>> edges, string[] order)
    {
        var rank = order.Select((folder, i) => (folder, i)).ToDictionary(p => p.folder, p => p.i, StringComparer.Ordinal);
        var up = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (edge, why) in edges)
        {
            var ends = edge.Split(" -> ");
            if (rank.TryGetValue(ends[0], out var from) && rank.TryGetValue(ends[1], out var to) && to > from)
            {
                up[edge] = why;
            }
        }

        return up;
    }

    // "Korvo.A.B" as "Korvo.A.B", "Korvo.A", "Korvo": a using may name a type inside a namespace.
    private static IEnumerable<string> Prefixes(string name)
    {
        for (var end = name.Length; end > 0; end = name.LastIndexOf('.', end - 1))
        {
            yield return name[..end];
        }
    }

    private static string Top(string path) => path.Split('/')[0];

    // A using directive (global, static or an alias too); a using statement ("using var x = ...") is none.
    [GeneratedRegex(@"^[ \t]*(?:global[ \t]+)?using[ \t]+(?:static[ \t]+)?(?:\w+[ \t]*=[ \t]*)?([\w.]+)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
