/*
 * Checks that a blade is looked up by exact material name and that an instanced material still
 * leads back to its blade.
 */
using Korvo;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Manipulation.Kinds;

public class ColorBladeTests
{
    /// <summary>
    /// The two red blades share a material name but differ in colour, so they are separate entries
    /// and the look-up has to choose between them.
    /// </summary>
    private static readonly List<ColorBlade> Blades =
    [
        new() { material = new Material("BladeRed"), color = new Color(1f, 0f, 0f, 1f) },
        new() { material = new Material("BladeBlue"), color = new Color(0f, 0f, 1f, 1f) },
        new() { material = new Material("BladeRed"), color = new Color(0.5f, 0f, 0f, 1f) },
    ];

    [Theory]
    [InlineData("BladeBlue", 1)]
    [InlineData("BladeRed", 0)] // the first of two blades with one material wins
    [InlineData("BladeGreen", -1)]
    [InlineData("bladeblue", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void FindsTheFirstBladeOfExactlyThatMaterial(string? name, int expected)
    {
        // Matching is case-sensitive: "bladeblue" finds nothing although "BladeBlue" is at index
        // 1.
        var found = ColorBlade.Find(Blades, name);

        Assert.Same(expected < 0 ? null : Blades[expected], found);
    }

    [Fact]
    public void AnInstancedMaterialIsSavedUnderItsSharedName()
    {
        // The instance's name gains the suffix " (Instance)", which would fail an exact match;
        // BaseMaterialName removes it first.
        var renderer = new Material("BladeBlue").CreateInstance();

        Assert.Equal("BladeBlue (Instance)", renderer.Name);
        Assert.Equal("BladeBlue", ColorBlade.BaseMaterialName(renderer));
        Assert.Same(Blades[1], ColorBlade.Find(Blades, ColorBlade.BaseMaterialName(renderer)));
        Assert.Equal(string.Empty, ColorBlade.BaseMaterialName(null));
    }
}
