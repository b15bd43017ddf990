using System.Reflection;
using Newtonsoft.Json.Linq;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Content;

/// <summary>
/// Every component kind of the game is met in play: the content places it, the game's code makes it,
/// or it is one of the few pieces that only a phone, a camera or an authoring tool would use, each of
/// them named in the README's "What it does not do".
/// </summary>
public sealed class EveryComponentInPlayTests
{
    /// <summary>The pieces with no desktop equivalent, the same the README names.</summary>
    public static readonly string[] WithoutDesktopEquivalent =
    [
        "Korvo.Permissions.CameraPermissionsChecker",
        "Korvo.UI.IOS.Messages.Popup",
        "Korvo.Helpers.Camera.WebCameraRender",
        "Korvo.Helpers.Camera.CameraScreenCapture",
        "Korvo.EditorPlaneManager",
        "EngineUi.Localization.VideoLocalization",
        "Korvo.NewBehaviourScript",
    ];

    [Fact]
    public void EveryComponentKindIsPlacedMadeByCodeOrNamedAsHavingNoDesktopEquivalent()
    {
        var kinds = ComponentKinds().ToList();
        var placed = PlacedInContent();
        var made = MadeByCode(typeof(Korvo.UI.SlotPrerender).Assembly);
        // A concrete base acts in play through the placed kinds built on it.
        bool InPlay(Type t) => placed.Contains(t) || made.Contains(t) || placed.Any(p => p.IsSubclassOf(t));

        var unmet = kinds.Where(t => !InPlay(t) && !WithoutDesktopEquivalent.Contains(t.FullName)).Select(t => t.FullName).Order().ToList();
        Assert.True(unmet.Count == 0, "Never met in play: " + string.Join(", ", unmet));
    }

    [Fact]
    public void ThePiecesWithoutDesktopEquivalentAreRealUnplacedKindsAndTheReadmeNamesEach()
    {
        var kinds = ComponentKinds().ToDictionary(t => t.FullName!);
        var placed = PlacedInContent();
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var notDone = readme[readme.IndexOf("## What it does not do", StringComparison.Ordinal)..];

        Assert.All(WithoutDesktopEquivalent, name =>
        {
            Assert.True(kinds.TryGetValue(name, out var kind), name + " is no component kind");
            Assert.DoesNotContain(kind, placed);
            Assert.Contains("`" + kind!.Name + "`", notDone, StringComparison.Ordinal);
        });
    }

    private static IEnumerable<Type> ComponentKinds() =>
        typeof(Korvo.UI.SlotPrerender).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.IsGenericTypeDefinition);

    /// <summary>Every kind named in a components list of a scene or a template.</summary>
    private static HashSet<Type> PlacedInContent()
    {
        var content = ContentLocation.FindDefault();
        var placed = new HashSet<Type>();
        foreach (var file in Directory.EnumerateFiles(content.Root, "*.json", SearchOption.AllDirectories))
        {
            JToken json;
            try
            {
                json = JToken.Parse(File.ReadAllText(file));
            }
            catch (Newtonsoft.Json.JsonException)
            {
                continue;
            }

            foreach (var list in json.SelectTokens("$..components").OfType<JArray>())
            {
                foreach (var name in list.OfType<JObject>().Select(c => c.Value<string>("type")).OfType<string>())
                {
                    if (TypeRegistry.Find(name, typeof(Component)) is { } type)
                    {
                        placed.Add(type);
                    }
                }
            }
        }

        return placed;
    }

    /// <summary>
    /// Every kind the assembly's code adds to a node (<c>AddComponent&lt;T&gt;</c>, <c>GetOrAddComponent&lt;T&gt;</c>), read
    /// from the compiled calls. A kind whose own instances add more of it counts not:
    /// something must hold the first one.
    /// </summary>
    private static HashSet<Type> MadeByCode(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var made = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null)
                {
                    continue;
                }

                // Reads every call instruction's method token; a stray byte pair rarely names a method at all.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if (il[i] is not (0x28 or 0x6F))
                    {
                        continue;
                    }

                    MethodBase? called;
                    try
                    {
                        called = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), type.IsGenericType ? type.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException)
                    {
                        continue;
                    }

                    if (called is MethodInfo { IsGenericMethod: true, Name: "AddComponent" or "GetOrAddComponent" } add
                        && add.GetGenericArguments()[0] is { IsGenericParameter: false } kind
                        && !(method.IsStatic is false && OwnedBy(type, kind)))
                    {
                        made.Add(kind);
                    }
                }
            }
        }

        return made;
    }

    private static bool OwnedBy(Type type, Type kind)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Playset.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
