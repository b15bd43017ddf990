using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Playset.Game.Tests.Layout;

/// <summary>
/// The game's folders stand in one order, lowest first, and a folder's files use only types of folders
/// below it, so no two folders reach each other in a cycle.
/// </summary>
public sealed class FolderOrderTests
{
    // Lowest first. A higher folder may use any lower one; a lower one that has to call up is handed a
    // small interface declared in its own folder (or the piece moves) rather than reaching up.
    private static readonly string[] s_order =
    [
        // The foundation, the texts and the toolkit: they know nothing of the game. The texts use nothing
        // else of it and the toolkit's version label is localized, so they stand below the toolkit.
        "Generic", "EngineDI", "Localization", "Engine",
        // Services that stand alone: analytics, the other-games page, the parallax layers, sound, the
        // animation machinery the movables and the rooms play (animator events, tweens, effects; they may sound),
        // the permission walk, questions for the runtime.
        "Stats", "Market", "Paralax", "Audio", "Animation", "Permissions", "Extensions",
        // The item table (it names sounds) and the game's scenes; touch input is how anything is moved.
        "Config", "Multitouch",
        // The records saved play is written in, and the part a saveable object implements: the movables
        // fill and read them, and the saver above them writes and restores them.
        "SavedRecords",
        // The movable objects and their slots, with pieces of their own: the spawner that makes and removes them
        // (Manipulation/Spawn/; it tells the index through a small interface of its own) and the characters'
        // animation controllers, built on the slots and drops (Manipulation/CharacterAnimation/); then what is
        // built on them: events, saving them.
        "Manipulation", "Events", "State",
        // The interface over the room, and the small behaviours that show what it and the scenes say.
        "UI", "UserRating", "Activation", "Helpers", "AR",
        // The hints and the rooms' own pieces, which tell the hints what happened.
        "Hint", "Locations",
        // The start, which puts it all together.
        "Startup",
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
    public void NoFolderReachesAFolderAboveIt()
    {
        var up = ReachingUp(Edges(Source(), out _), s_order);

        Assert.True(up.Count == 0,
            "these folders reach a folder above them in the order of FolderOrderTests; let the higher folder hand the "
            + "lower one a small interface declared below, or move the piece to the folder it is built on:\n"
            + string.Join("\n", up.Select(edge => edge.Key + " (" + string.Join("; ", edge.Value) + ")")));
    }

    [Fact]
    public void AFolderReachesTheFoldersOfTheTypesItUsesHoweverItNamesThem()
    {
        var root = Directory.CreateTempSubdirectory("folder-order-");
        try
        {
            FolderNamespaceTests.Write(root, "Low/Base.cs", """
                using Korvo.High.Inner;
                using Korvo.High.More;
                using Korvo.Shared;
                namespace Korvo.Low;
                public class Base
                {
                    public Thing? Held;
                    public int Count() => Korvo.High.Tools.Count + Root.Size;
                    public OnlyInLow Own = new();
                    public int Doubled() => Count().Twice();
                }
                """);
            FolderNamespaceTests.Write(root, "Low/Sub/Shared.cs", "namespace Korvo.Shared;\npublic class OnlyInLow { }\n");
            FolderNamespaceTests.Write(root, "High/Inner/Thing.cs", "using Korvo.Low;\nnamespace Korvo.High.Inner;\npublic class Thing : Base { }\n");
            FolderNamespaceTests.Write(root, "High/Tools.cs", "namespace Korvo.High;\npublic static class Tools\n{\n    public const int Count = 1;\n}\n");
            FolderNamespaceTests.Write(root, "High/More/Extensions.cs", "namespace Korvo.High.More;\npublic static class Extensions\n{\n    public static int Twice(this int n) => 2 * n;\n}\n");
            FolderNamespaceTests.Write(root, "High/Root.cs", "namespace Korvo;\npublic static class Root\n{\n    public const int Size = 2;\n}\n");
            FolderNamespaceTests.Write(root, "Side/Shared.cs", "namespace Korvo.Shared;\npublic class OnlyInSide { }\n");
            FolderNamespaceTests.Write(root, "Side/Unused.cs", "using Korvo.High;\nnamespace Korvo.Side;\npublic class Unused { }\n");
            FolderNamespaceTests.Write(root, "obj/Generated.cs", "namespace Korvo.Obj;\npublic class Generated : Korvo.Side.Unused { }\n");

            var edges = Edges(root.FullName, out var folders);

            Assert.Equal(["High", "Low", "Side"], folders.Order(StringComparer.Ordinal));
            // Side only has a using of High and touches nothing of it; Low uses the part of Korvo.Shared in its own folder.
            Assert.Equal(["High -> Low", "Low -> High"], edges.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(["Low/Base.cs: Korvo.High.Inner.Thing", "Low/Base.cs: Korvo.High.More.Extensions", "Low/Base.cs: Korvo.High.Tools", "Low/Base.cs: Korvo.Root"], edges["Low -> High"]);
            Assert.Equal(["Low -> High"], ReachingUp(edges, ["Low", "Side", "High"]).Keys);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void SourceTheCompilerCannotReadIsNamedRatherThanCountedAsNoEdge()
    {
        var root = Directory.CreateTempSubdirectory("folder-order-");
        try
        {
            FolderNamespaceTests.Write(root, "Low/Base.cs", "namespace Korvo.Low;\npublic class Base\n{\n    public Missing? Held;\n}\n");

            var failure = Assert.Throws<InvalidOperationException>(() => Edges(root.FullName, out _));

            Assert.Contains("Low/Base.cs", failure.Message);
            Assert.Contains("Missing", failure.Message);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static string Source() => Path.Combine(RepositoryFolder.Root(), "src", "Playset.Game");

    /// <summary>
    /// "from -> to" for every file in one top folder that uses a type declared in another, with the files and
    /// the types that make it. The uses are what the compiler binds, so a type named in full, one of the bare
    /// namespace every folder sees, or an extension method count the same as a type brought in by a using;
    /// a using that brings nothing into use counts as nothing.
    /// </summary>
    private static SortedDictionary<string, List<string>> Edges(string source, out HashSet<string> folders)
    {
        var files = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(source, file).Replace('\\', '/'))
            .Where(path => path.Contains('/') && Top(path) is not ("bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .ToList();
        folders = files.Select(Top).ToHashSet(StringComparer.Ordinal);
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = files.Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(source, path)), parse, path)).ToList();
        var compilation = CSharpCompilation.Create("FolderOrder", [.. trees, CSharpSyntaxTree.ParseText(ImplicitUsings, parse)], References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var unread = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != NoGeneratorRan)
            .Take(10)
            .Select(d => d.Location.GetLineSpan() + ": " + d.GetMessage(CultureInfo.InvariantCulture))
            .ToList();
        if (unread.Count > 0)
        {
            throw new InvalidOperationException("the folder check reads the game's source as the compiler does, and it does not compile:\n"
                + string.Join("\n", unread));
        }

        var edges = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            var from = Top(tree.FilePath);
            var used = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (TypeOf(model.GetSymbolInfo(name).Symbol) is not { } type)
                {
                    continue;
                }

                foreach (var declaration in type.DeclaringSyntaxReferences)
                {
                    var to = Top(declaration.SyntaxTree.FilePath);
                    if (folders.Contains(to) && to != from)
                    {
                        used.Add(from + " -> " + to + "|" + type.ToDisplayString());
                    }
                }
            }

            foreach (var use in used)
            {
                var (edge, typeName) = (use[..use.IndexOf('|')], use[(use.IndexOf('|') + 1)..]);
                if (!edges.TryGetValue(edge, out var why))
                {
                    edges[edge] = why = [];
                }

                why.Add(tree.FilePath + ": " + typeName);
            }
        }

        return edges;
    }

    // A member's use is a use of the type that declares it; an extension method's, of its static class.
    private static INamedTypeSymbol? TypeOf(ISymbol? symbol) => symbol switch
    {
        INamedTypeSymbol type => type.OriginalDefinition,
        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType.OriginalDefinition,
        IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition,
        _ => null,
    };

    // The SDK's implicit usings of the game's project.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    // Source generators do not run here, so the halves they write are missing (a generated regex's body).
    private const string NoGeneratorRan = "CS8795";

    // What the game compiles against: the runtime and the libraries beside the tests, but not the game itself.
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileNameWithoutExtension(path) is not ("Playset.Game" or "Playset.Game.Tests"))
            .Select(path => MetadataReference.CreateFromFile(path));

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

    private static string Top(string path) => path.Split('/')[0];
}
