namespace Korvo.Common.Attributes
{
    /// <summary>Marks a time field to be edited as minutes and seconds.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MinutesSecondsAttribute : Attribute
    {
    }
}

namespace Korvo.DefineUtils
{
    /// <summary>Declares a build symbol and what it switches.</summary>
    [AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
    public sealed class DeclareDefineAttribute(string define, string description) : Attribute
    {
        public string Define { get; } = define;

        public string Description { get; } = description;
    }
}
