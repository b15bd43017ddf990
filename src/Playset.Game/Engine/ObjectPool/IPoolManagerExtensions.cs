using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.ObjectPool;

/// <summary>Pool calls by component.</summary>
public static class IPoolManagerExtensions
{
    public static void Push(this IPoolManager pool, Component? component, bool moveToHeap, bool moveToScrapyardLocation)
    {
        if (component is not null)
        {
            pool.Push(component.Node, moveToHeap, moveToScrapyardLocation);
        }
    }

    /// <summary>The popped instance's component of type T; null for an absent template.</summary>
    public static T? Pop<T>(this IPoolManager pool, T? template, Vector3 localPosition, Transform? parent, bool activate)
        where T : Component
        => template is null ? null : pool.Pop(template.Node, localPosition, parent, activate).Instance.GetComponent<T>();
}
