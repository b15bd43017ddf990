namespace Korvo.Common.Attributes
{
    /// <summary>Marks a time field to be edited as minutes and seconds.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MinutesSecondsAttribute : Attribute
    {
    }
}
