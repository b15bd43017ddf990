using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Playset.Platform.Assets;

/// <summary>One component as a file describes it: its type and the members it sets.</summary>
internal sealed record ComponentSpec(Type Type, IReadOnlyList<JProperty> Fields);

/// <summary>
/// One node as a file describes it, parsed once and never changed. For an instance of a template
/// (<see cref="Template"/> set) every field is an override and <see cref="Overrides"/> patches nodes
/// inside it; <see cref="Path"/> names the node in error messages.
/// </summary>
internal sealed record NodeSpec(
    string Path,
    string? Name,
    string? Template,
    string? Tag,
    int? Layer,
    bool? Active,
    Vector3? Position,
    Quaternion? Rotation,
    Vector3? Scale,
    IReadOnlyList<ComponentSpec> Components,
    IReadOnlyList<NodeSpec> Children,
    IReadOnlyList<KeyValuePair<string, NodeSpec>> Overrides);
