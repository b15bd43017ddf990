using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace EngineDI.Providers;

/// <summary>
/// A copy of the resource at a path, made and built up at the first call and handed out ever after
/// (even once the engine destroyed it). A node template, or a component on one, is copied with
/// <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>; any other asset kind (text,
/// material) is copied by loading it a second time, so the loaded original is never the one handed
/// out. A failed load is logged once and final: the key then resolves to absent.
/// </summary>
public sealed class ResourceProvider<TBase, TDerived> : IObjectProvider<TBase>
    where TBase : class
    where TDerived : class, TBase
{
    private readonly string _path;
    private readonly Func<string, TDerived?> _load;
    private bool _inited;
    private TDerived? _asset;
    private TDerived? _instance;

    public ResourceProvider(string path)
        : this(path, static p => Resources.Load<TDerived>(p))
    {
    }

    /// <summary>Loads through <paramref name="load"/>; lets tests stand in for the content folder.</summary>
    internal ResourceProvider(string path, Func<string, TDerived?> load)
    {
        _path = path;
        _load = load;
    }

    public TBase? GetObject(Container container)
    {
        if (_inited)
        {
            return _instance;
        }

        _inited = true;
        _asset = _load(_path);
        if (_asset is null)
        {
            Log.Error("Can't load resource '" + _path + "'");
            return null;
        }

        _instance = Copy(_asset);
        if (_instance is SceneObject sceneObject)
        {
            // A scene component built itself up when its copy was created; its own guard keeps
            // it from being built up twice.
            sceneObject.BuildUp();
        }
        else
        {
            container.BuildUp(_instance);
        }

        return _instance;
    }

    private TDerived Copy(TDerived asset) => asset switch
    {
        EngineObject engineObject => (TDerived)(object)EngineObject.Instantiate(engineObject),
        _ => _load(_path) ?? asset,
    };
}
