using System.Collections;
using Playset.Platform.Animation;

namespace Korvo.Engine.Extensions;

/// <summary>State tests on animators.</summary>
public static class AnimatorExtensions
{
    /// <summary>Whether the layer's current state has the name (short or full path); false during a transition.</summary>
    public static bool IsInState(this Animator animator, string stateName, int layerIndex) =>
        !animator.IsInTransition(layerIndex) && animator.GetCurrentAnimatorStateInfo(layerIndex).IsName(stateName);

    /// <summary>A routine that ends once the layer is in the state, testing at each step (at once first).</summary>
    public static IEnumerator WaitUntilStateIsReached(this Animator animator, string stateName, int layerIndex)
    {
        while (!animator.IsInState(stateName, layerIndex))
        {
            yield return null;
        }
    }
}
