namespace Korvo.Generic.Config;

/// <summary>A bad cell or header; <see cref="Message"/> names the table, the cell, its value and the problem.</summary>
public sealed class ConfigValidationException : Exception
{
    private readonly IConfigTable _table;
    private readonly int _row;
    private readonly int _column;
    private readonly string? _message;

    public ConfigValidationException(IConfigTable table, int row = -1, int column = -1, string? message = null)
    {
        _table = table;
        _row = row;
        _column = column;
        _message = message;
    }

    public IConfigTable Table => _table;

    public int Row => _row;

    public int Column => _column;

    /// <summary>The bare problem, without the table and cell.</summary>
    public string? ShortMessage => _message;

    public override string Message => ConfigValidationMessage.Format(_table, _row, _column, _message);
}
