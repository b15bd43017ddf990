/// <summary>A position tween set up on an animated node: moves to a target, with loops, and back.</summary>
public class TweenAnimationPosition : Korvo.Animation.TweenPosition
{
}
