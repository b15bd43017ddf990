namespace Playset.Platform.UI;

/// <summary>A line or block of text in its rect. It is no pointer target unless asked to be.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 24f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The words shown.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Breaks the words into lines that fit the rect's width (a dialog's message); off keeps one line.</summary>
    public bool Wrap { get; set; }

    internal override void AddCommands(List<CanvasDrawCommand> commands, float alpha, Rect? clip)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var command = BaseCommand(alpha, clip);
        command.Text = _value;
        command.FontSize = _fontSize * command.Scale;
        command.Alignment = _alignment;
        command.Wrap = Wrap;
        commands.Add(command);
    }
}
