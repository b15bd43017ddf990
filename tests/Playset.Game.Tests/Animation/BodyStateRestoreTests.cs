/*
 * Feeds saved pose values of several types to a character's pose controller and checks the pose it
 * takes and the value it stores back.
 */
using Korvo.Animation;
using Korvo.State;
using Newtonsoft.Json.Linq;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Animation;

public sealed class BodyStateRestoreTests : MovableFixture
{
    /// <summary>
    /// Numbers may come as long, double, JValue or digits in text; 99 is a number but no pose, so
    /// it falls back to Stand like an unknown name.
    /// </summary>
    public static TheoryData<object?, CharacterBodyState> SavedPoses => new()
    {
        { 10L, CharacterBodyState.SitInCar },
        { 1.0, CharacterBodyState.Sit },
        { new JValue(3L), CharacterBodyState.LieOnBack },
        { "4", CharacterBodyState.LieLeft },
        // Saves written before the pose was a number hold its name.
        { "Sit", CharacterBodyState.Sit },
        { 99L, CharacterBodyState.Stand },
        { "NoSuchPose", CharacterBodyState.Stand },
        { null, CharacterBodyState.Stand },
    };

    [Theory]
    [MemberData(nameof(SavedPoses))]
    public void ASavedPoseIsTakenOnManualStartOnlyWhenItNamesAPose(object? saved, CharacterBodyState expected)
    {
        var pose = new Node("Character").AddComponent<HandLessCharAnimationController>();
        // The state has to be set before ManualStart, which reads it.
        pose.State = new ObjectState { [HandLessCharAnimationController.BodyStateKey] = saved };
        pose.ManualStart();

        Assert.Equal(expected, pose.BodyState);
        // The pose is written back as a long, so a saved "Sit" becomes 1.
        Assert.Equal((long)expected, pose.State![HandLessCharAnimationController.BodyStateKey]);
    }
}
