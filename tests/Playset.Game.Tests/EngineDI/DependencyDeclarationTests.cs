using System.Reflection;
using EngineDI;

namespace Playset.Game.Tests.EngineDI;

/// <summary>
/// The build-up fills only public, settable instance properties; a mark anywhere else would be
/// silently ignored, so the game's own types are checked for it.
/// </summary>
public sealed class DependencyDeclarationTests
{
    [Fact]
    public void EveryDependencyMarkSitsOnAPublicSettableInstanceProperty()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var misplaced = typeof(Container).Assembly.GetTypes()
            .SelectMany(t => t.GetProperties(all).Where(p => p.IsDefined(typeof(DependencyAttribute), inherit: false)))
            .Where(p => p.SetMethod is not { IsPublic: true, IsStatic: false } || p.GetMethod is { IsStatic: true })
            .Select(p => p.DeclaringType!.FullName + "." + p.Name)
            .ToList();

        Assert.Empty(misplaced);
    }
}
