/*
 * Applies one state operation to a sequence of containers, or asks whether at least one of them
 * passes a test. The questions stop at the first match and answer false for an empty sequence; the
 * operations visit the containers in order.
 */
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>State operations over all containers of an object at once.</summary>
public static class MultiStateExtensions
{
    public static bool CheckState(this IEnumerable<StatesContainer> containers, string state) =>
        containers.Any(c => c.CheckCondition(state));

    public static void CopyStates(this IEnumerable<StatesContainer> states, MovableObject mo)
    {
        foreach (var container in states)
        {
            container.CopyState(mo);
        }
    }

    public static void MoveState(this IEnumerable<StatesContainer> states, MovableObject mo)
    {
        foreach (var container in states)
        {
            container.MoveState(mo, true);
        }
    }

    public static void ChangeStateOnCreation(this IEnumerable<StatesContainer> states, InteractionResult result, Transform? soundPos)
    {
        // Containers that can't take the result's state are skipped, unchanged and silent.
        foreach (var container in states.Where(c => c.IsPossibleState(result.ObjectState)))
        {
            container.ChangeState(result.ObjectState);
            if (soundPos is not null)
            {
                // Played once per matching container, so two matches play it twice.
                result.Sound.Play(soundPos);
            }
        }
    }

    /// <summary>
    /// One empty or default container in the group is enough, even if others are full.
    /// </summary>
    public static bool IsEmptyOrDefault(this IEnumerable<StatesContainer> containers, string group) =>
        containers.Any(c => c.ContainerGroup == group && c.IsEmptyOrDefault);

    public static bool IsEmptyOrDefault(this IEnumerable<StatesContainer> containers) =>
        containers.Any(c => c.IsEmptyOrDefault);
}
