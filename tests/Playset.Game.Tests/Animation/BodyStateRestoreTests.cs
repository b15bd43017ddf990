using Korvo.Animation;
using Korvo.State;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Animation;

public sealed class BodyStateRestoreTests : MovableFixture
{
    [Theory]
    [InlineData("Sit", CharacterBodyState.Sit)]
    [InlineData("99", CharacterBodyState.Unknown)]
    [InlineData("NoSuchPose", CharacterBodyState.Unknown)]
    public void ASavedPoseIsTakenOnManualStartOnlyWhenItNamesAPose(string saved, CharacterBodyState expected)
    {
        var pose = new Node("Character").AddComponent<HandLessCharAnimationController>();
        pose.State = new ObjectState { [HandLessCharAnimationController.BodyStateKey] = saved };
        pose.ManualStart();

        Assert.Equal(expected, pose.BodyState);
    }
}
