namespace Playset.Platform.Physics;

/// <summary>Whether a query meets trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
