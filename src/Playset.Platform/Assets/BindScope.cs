namespace Playset.Platform.Assets;

/// <summary>Where a value is being read: file, node path, component type and member, for error messages.</summary>
internal readonly record struct BindScope(string File, string? NodePath, string? Owner = null, string? Member = null)
{
    public BindScope WithMember(string owner, string member) => this with { Owner = owner, Member = member };

    public BindScope WithNode(string nodePath) => this with { NodePath = nodePath, Owner = null, Member = null };

    /// <summary>Runs a lookup whose argument faults (bad path, ambiguous name) become content faults here.</summary>
    public T Guard<T>(Func<T> lookup)
    {
        try
        {
            return lookup();
        }
        catch (ArgumentException e)
        {
            throw Fail(e.Message, e);
        }
    }

    public ContentException Fail(string detail, Exception? inner = null)
    {
        var what = Owner is null ? detail : Member is null ? $"{Owner}: {detail}" : $"{Owner}.{Member}: {detail}";
        return new ContentException(what, File, NodePath, inner);
    }
}
