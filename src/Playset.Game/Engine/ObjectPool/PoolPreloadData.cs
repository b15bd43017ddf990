using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>How many free instances of a template to make ahead of use.</summary>
[Serializable]
public sealed class PoolPreloadData
{
    public Node Original = null!;

    public int Capacity;

    public int ObjectCount;

    public PoolPreloadData()
    {
    }

    public PoolPreloadData(Node original) => Original = original;
}

/// <summary>Something that lists what to preload.</summary>
public interface IPreloadDataSource
{
    IEnumerable<PoolPreloadData> PoolPreloadData { get; }
}

/// <summary>Fills pools ahead of use all at once.</summary>
public interface IPoolPreloader
{
    void Preload();
}

/// <summary>Fills pools ahead of use over several frames.</summary>
public interface IAsyncPoolPreloader
{
    System.Collections.IEnumerator Preload();
}

/// <summary>A scene's preload list.</summary>
public sealed class PoolPreloadInterface : Behaviour, IPreloadDataSource
{
    public List<PoolPreloadData> PreloadData = [];

    public IEnumerable<PoolPreloadData> PoolPreloadData => PreloadData;
}
