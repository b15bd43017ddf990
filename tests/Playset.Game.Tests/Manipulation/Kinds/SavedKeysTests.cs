/*
 * Checks that cloth and sword blade colour survive being saved, turned into JSON and loaded into a
 * freshly built object. Each test reads State from one object, passes it through ThroughStore and
 * assigns the result to a State setter. Skeleton makes the smallest node tree used here, and the
 * movable component is added to it last.
 */
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.State;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Game.Tests.Generic;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>
/// Each test creates its own TestHost and then a SceneObjectBuilder, before any node or material is
/// made. The builder's result is discarded, so only what its constructor does matters here.
/// </summary>
public class SavedKeysTests
{
    [Theory]
    [InlineData("cloth-7")]
    [InlineData("")]
    public void CharacterClothComesBackIntoAFreshCharacter(string cloth)
    {
        using var host = TestHost.Create();
        _ = new SceneObjectBuilder();
        var saved = Build<CharacterMovableObject>("Bunny");
        saved.ClothGuid = cloth;

        var restored = Build<CharacterMovableObject>("Bunny");
        // A wrong value is set first, so the row with an empty string shows that an empty cloth is
        // written over the old one and not skipped as if nothing had been saved.
        restored.ClothGuid = "stale";
        restored.State = ThroughStore(saved.State!);

        Assert.Equal(cloth, restored.ClothGuid);
    }

    [Fact]
    public void ASavedBladeNamingNoBladeOfTheListLeavesTheSwordAsItIs()
    {
        using var host = TestHost.Create();
        _ = new SceneObjectBuilder();
        var red = new Material("BladeRed");
        var fresh = BuildSword(red, new Material("BladeBlue"));
        var state = fresh.sword.State!;
        // The list holds only red and blue, so the name finds no match and the sword must keep the
        // red it was built with.
        state[LaserSword.ColorBladeKey] = "BladeGreen";

        fresh.sword.State = ThroughStore(state);

        Assert.Same(red, fresh.renderer.SharedMaterial);
    }

    [Fact]
    public void SwordBladeComesBackByItsSharedMaterialName()
    {
        using var host = TestHost.Create();
        _ = new SceneObjectBuilder();
        var red = new Material("BladeRed");
        var blue = new Material("BladeBlue");
        var saved = BuildSword(red, blue);
        // The sword wears an instance of blue, not blue itself. The saved name must still be plain
        // "BladeBlue", and loading must bring back the list's own material, which the Same check
        // below asks for.
        saved.renderer.SharedMaterial = blue.CreateInstance();

        var state = saved.sword.State!;
        Assert.Equal("BladeBlue", state[LaserSword.ColorBladeKey]);

        var fresh = BuildSword(red, blue);
        fresh.sword.State = ThroughStore(state);
        Assert.Same(blue, fresh.renderer.SharedMaterial);
    }

    // The store gives values back as JSON, not as the objects that were written.
    private static ObjectState ThroughStore(ObjectState state)
    {
        var json = JsonConvert.SerializeObject(state);
        var back = new ObjectState();
        foreach (var (key, value) in JObject.Parse(json))
        {
            // The JSON token is handed over, not the plain value inside it, so "cloth-7" is passed
            // on as a JValue and the State setters have to cope with that.
            back[key] = value is JValue v ? v : value;
        }

        return back;
    }

    private static (LaserSword sword, MeshRenderer renderer) BuildSword(Material red, Material blue)
    {
        var root = Skeleton("LaserSword");
        var renderer = root.Transform.Find("Graphics")!.Node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = red;
        var sword = root.AddComponent<LaserSword>();
        // The private fields are found by name, so renaming one in LaserSword still compiles but
        // breaks these tests with a null reference when they run.
        typeof(LaserSword).GetField("_meshRenderer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(sword, renderer);
        typeof(LaserSword).GetField("_colorBlade", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(sword, new List<ColorBlade> { new() { material = red }, new() { material = blue } });
        return (sword, renderer);
    }

    private static T Build<T>(string name)
        where T : MovableObject, new() => Skeleton(name).AddComponent<T>();

    /// <summary>
    /// The body, Collision and Graphics are in place before the caller adds its movable component,
    /// which can then find them as soon as it is added. BuildSword also looks up Graphics by name.
    /// </summary>
    private static Node Skeleton(string name)
    {
        var root = new Node(name);
        root.AddComponent<Rigidbody>();
        var collision = new Node("Collision");
        collision.Transform.SetParent(root.Transform, false);
        collision.AddComponent<BoxCollider>();
        new Node("Graphics").Transform.SetParent(root.Transform, false);
        return root;
    }
}
