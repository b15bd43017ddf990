using EngineDI.Providers;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace EngineDI;

/// <summary>
/// Maps a key (an exact type and an optional name) to the provider that hands out its object, and
/// builds objects up by filling their <see cref="DependencyAttribute"/> properties. Registering a key
/// again replaces the earlier registration silently. Every registration returns the container so
/// they chain. Main thread only.
/// </summary>
public class Container
{
    private readonly Dictionary<ContainerKey, IProviderWrapper> _providers = new();

    /// <summary>A new object of <typeparamref name="T"/>, built up, at every resolve.</summary>
    public Container RegisterType<T>(string? name = null)
        where T : class, new()
        => Register(name, new ActivatorObjectProvider<T>());

    /// <summary>A new <typeparamref name="TDerived"/>, built up, at every resolve of <typeparamref name="TBase"/>.</summary>
    public Container RegisterType<TBase, TDerived>(string? name = null)
        where TBase : class
        where TDerived : class, TBase, new()
        => Register<TBase>(name, new ActivatorObjectProvider<TDerived>());

    /// <summary>One <typeparamref name="T"/>, made and built up at the first resolve.</summary>
    public Container RegisterSingleton<T>(string? name = null)
        where T : class, new()
        => Register(name, new SingletonProvider<T>());

    /// <summary>One <typeparamref name="TDerived"/> for <typeparamref name="TBase"/>, made at the first resolve.</summary>
    public Container RegisterSingleton<TBase, TDerived>(string? name = null)
        where TBase : class
        where TDerived : class, TBase, new()
        => Register<TBase>(name, new SingletonProvider<TDerived>());

    /// <summary>The given object as it is; the container never builds it up.</summary>
    public Container RegisterInstance<T>(T? obj, string? name = null)
        where T : class
        => Register(name, new InstanceProvider<T>(obj));

    /// <summary>The given object under the key <typeparamref name="TBase"/>.</summary>
    public Container RegisterInstance<TBase, TDerived>(TDerived? obj, string? name = null)
        where TBase : class
        where TDerived : class, TBase
        => Register<TBase>(name, new InstanceProvider<TDerived>(obj));

    /// <summary>The node, transform or component at a scene path, found at first use and again once destroyed.</summary>
    public Container RegisterSceneObject<T>(string path, string? name = null)
        where T : class
        => Register(name, new ScenePathProvider<T>(path));

    /// <summary>A built-up copy of the resource at <paramref name="path"/>, made at the first resolve.</summary>
    public Container RegisterResource<T>(string path, string? name = null)
        where T : class
        => Register<T>(name, new ResourceProvider<T, T>(path));

    /// <summary>A built-up copy of the <typeparamref name="TDerived"/> resource under the key <typeparamref name="TBase"/>.</summary>
    public Container RegisterResource<TBase, TDerived>(string path, string? name = null)
        where TBase : class
        where TDerived : class, TBase
        => Register<TBase>(name, new ResourceProvider<TBase, TDerived>(path));

    public Container RegisterProvider<T>(IObjectProvider<T> provider, string? name = null)
        where T : class
        => Register(name, provider);

    public Container RegisterProvider<TBase, TDerived>(IObjectProvider<TDerived> provider, string? name = null)
        where TBase : class
        where TDerived : class, TBase
        => Register<TBase>(name, provider);

    /// <summary>
    /// The object registered under exactly (<paramref name="type"/>, <paramref name="name"/>); it may
    /// be absent. Throws <see cref="ContainerException"/> when nothing is registered there.
    /// </summary>
    public object? Resolve(Type type, string? name = null)
    {
        var provider = ResolveProvider(type, name) ?? throw new ContainerException(CantResolve(type, name));
        return provider.GetObject(this);
    }

    public T? Resolve<T>(string? name = null)
        where T : class
        => (T?)Resolve(typeof(T), name);

    /// <summary>
    /// As <see cref="Resolve(Type, string?)"/>, but absent when nothing is registered under the key.
    /// A failure inside a registered provider still reaches the caller.
    /// </summary>
    public object? TryResolve(Type type, string? name = null) => ResolveProvider(type, name)?.GetObject(this);

    public T? TryResolve<T>(string? name = null)
        where T : class
        => (T?)TryResolve(typeof(T), name);

    /// <summary>True when something is registered under exactly (<typeparamref name="T"/>, name); nothing is made or looked up.</summary>
    public bool IsRegistered<T>(string? name = null) => ResolveProvider(typeof(T), name) is not null;

    /// <summary>
    /// Fills every dependency property of <paramref name="obj"/> (own class first, then its bases),
    /// calls <see cref="IDependent.OnInjected"/>, and, when this build-up is the outermost, runs the
    /// queued <see cref="IInitializable.Initialize"/> calls. A dependency that can't be resolved is
    /// logged and left absent; the build-up goes on.
    /// </summary>
    public virtual void BuildUp(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        BuildUpStack.PushObject(obj);
        try
        {
            foreach (var property in DependencyTable.For(obj.GetType()))
            {
                BuildUpStack.SetPropertyName(property.Name);
                property.Set(obj, ResolveDependency(obj, property));
            }

            if (obj is IDependent dependent)
            {
                dependent.OnInjected();
            }
        }
        finally
        {
            BuildUpStack.Pop();
        }
    }

    internal IProviderWrapper? ResolveProvider(Type type, string? name) =>
        _providers.TryGetValue(new ContainerKey(type, name), out var provider) ? provider : null;

    private object? ResolveDependency(object obj, DependencyProperty property)
    {
        try
        {
            return Resolve(property.Type, property.RegistrationName);
        }
        catch (BuildUpDepthException)
        {
            throw;
        }
        catch (ContainerException e)
        {
            var message = e.Message + " for " + obj.GetType().FullName + "." + property.Name;
            // A component loaded from content names its file and node; one made by code has neither to name.
            Log.Error(obj is Component { IsDestroyed: false, Node.ContentFile: not null } component ? ContentOrigin.Describe(component.Node, message) : message);
        }
        catch (Exception e)
        {
            Log.Error(e.Message + " while resolving " + obj.GetType().FullName + "." + property.Name + " " + e.StackTrace);
        }

        return null;
    }

    private static string CantResolve(Type type, string? name) =>
        "Can't resolve type " + type.FullName + (name is null ? string.Empty : " registered with name \"" + name + "\"");

    private Container Register<T>(string? name, IObjectProvider<T> provider)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(provider);
        _providers[new ContainerKey(typeof(T), name)] = new ProviderWrapper<T>(provider);
        return this;
    }
}
