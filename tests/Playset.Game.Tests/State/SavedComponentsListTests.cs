using System.Reflection;
using Korvo.State;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.State;

/// <summary>
/// The content build gives a guid to every part whose component is saved, and reads which components
/// those are from build/saved_components.txt: the list must be the game's own.
/// </summary>
public sealed class SavedComponentsListTests
{
    private const string RewriteVariable = "PLAYSET_WRITE_SAVED_COMPONENTS";

    [Fact]
    public void TheContentBuildsListOfSavedComponentsIsEveryComponentTheGameSaves()
    {
        var expected = string.Concat(SavedComponentTypes().Select(name => name + "\n"));
        var file = Path.Combine(RepositoryFolder.Root(), "build", "saved_components.txt");
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            File.WriteAllText(file, expected);
        }

        var actual = File.Exists(file) ? File.ReadAllText(file) : "";
        Assert.True(expected == actual,
            $"build/saved_components.txt is not the list of saved component types. Rewrite it with\n" +
            $"  {RewriteVariable}=1 dotnet test tests/Playset.Game.Tests --filter {nameof(SavedComponentsListTests)}\n" +
            "then rebuild the content (python3 build/content.py). It should read:\n" + expected);
    }

    /// <summary>Full names of the components a location saves, sorted.</summary>
    private static IEnumerable<string> SavedComponentTypes() =>
        typeof(IStateSerializable).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && typeof(IStateSerializable).IsAssignableFrom(t))
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal);
}
