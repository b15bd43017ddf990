namespace Korvo.State;

/// <summary>The identity of a saved object: its template name and its own guid.</summary>
[Serializable]
public struct UniqueId
{
    public string Name { get; set; }

    public string Guid { get; set; }

    public bool Extra { get; set; }
}
