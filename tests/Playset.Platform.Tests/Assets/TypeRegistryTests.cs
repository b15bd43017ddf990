/*
 * Checks how TypeRegistry.Find turns a name from content into a type of a requested kind. A table
 * of names covers full, nested and short names, names of another kind and unknown ones; a separate
 * test covers a short name that two types share. The small types declared below exist only to be
 * found, so their names and namespaces are part of the test data.
 */
using Playset.Platform.Animation;
using Playset.Platform.Assets;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading
{
    /// <summary>The name table content type names are looked up in: full names, unique short names, the kind asked for.</summary>
    public sealed class TypeRegistryTests
    {
        /// <summary>
        /// Each row holds the name, the kind asked for and the expected type, with null meaning not
        /// found. A type of the wrong kind counts as not found: BoxCollider is a Component, so
        /// asking for it as a StateMachineBehaviour gives null. Case matters as well.
        /// </summary>
        public static TheoryData<string, Type, Type?> Names => new()
        {
            { "Playset.Platform.Physics.BoxCollider", typeof(Component), typeof(BoxCollider) },
            { "BoxCollider", typeof(Component), typeof(BoxCollider) },
            { "Playset.Platform.Tests.AssetLoading.TypeRegistryTests.NestedPart", typeof(Component), typeof(NestedPart) },
            { "Playset.Platform.Tests.AssetLoading.TypeRegistryTests+NestedPart", typeof(Component), typeof(NestedPart) },
            { "NestedPart", typeof(Component), typeof(NestedPart) },
            { "FixtureStep", typeof(StateMachineBehaviour), typeof(FixtureStep) },

            // Of another kind than the one asked for, or nowhere.
            { "BoxCollider", typeof(StateMachineBehaviour), null },
            { "FixtureStep", typeof(Component), null },
            { "NoSuchType", typeof(Component), null },
            { "boxcollider", typeof(Component), null },

            // A short name two types share is fine by their full names.
            { "Playset.Platform.Tests.AssetLoading.Left.FixtureTwin", typeof(Component), typeof(Left.FixtureTwin) },
            { "Playset.Platform.Tests.AssetLoading.Right.FixtureTwin", typeof(Component), typeof(Right.FixtureTwin) },
        };

        [Theory]
        [MemberData(nameof(Names))]
        public void ANameFindsTheTypeOfTheKindAskedFor(string name, Type kind, Type? expected)
        {
            Assert.Equal(expected, TypeRegistry.Find(name, kind));

            // Asked again, the table answers the same.
            Assert.Equal(expected, TypeRegistry.Find(name, kind));
        }

        [Fact]
        public void AShortNameTwoTypesShareIsRefusedNamingBoth()
        {
            // An ambiguous short name throws, whereas an unknown one gives null. Both full names
            // must be in the message, as either of them resolves the clash.
            var error = Assert.Throws<ArgumentException>(() => TypeRegistry.Find("FixtureTwin", typeof(Component)));

            Assert.Contains("Playset.Platform.Tests.AssetLoading.Left.FixtureTwin", error.Message);
            Assert.Contains("Playset.Platform.Tests.AssetLoading.Right.FixtureTwin", error.Message);
        }

        /// <summary>
        /// Nested on purpose: the runtime writes its full name with a plus sign, while C# source
        /// uses a dot. The table above expects both spellings to work.
        /// </summary>
        public sealed class NestedPart : Behaviour
        {
        }
    }

    /// <summary>
    /// Not a Component, so it serves as the other kind in the table.
    /// </summary>
    public sealed class FixtureStep : StateMachineBehaviour
    {
    }
}

namespace Playset.Platform.Tests.AssetLoading.Left
{
    /// <summary>
    /// Shares its short name with the type in the Right namespace. Renaming either one removes the
    /// ambiguity that the refusal test depends on.
    /// </summary>
    public sealed class FixtureTwin : Behaviour
    {
    }
}

namespace Playset.Platform.Tests.AssetLoading.Right
{
    public sealed class FixtureTwin : Behaviour
    {
    }
}
