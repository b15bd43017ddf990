using System.Text;
using Korvo.Generic.Extensions;

namespace Korvo.Generic.Config;

/// <summary>
/// Base of the concrete configuration tables: the header and data rows, typed getters that fail
/// with a <see cref="ConfigValidationException"/> naming the cell, and checks whose failures go
/// to <see cref="ValidationFailed"/> instead of being thrown. Rows count data rows from 0; messages
/// show a row as its line in the file (row + 2).
/// </summary>
public abstract partial class ConfigTable : IConfigTable
{
    private string[][]? _table;
    private string[]? _header;
    private List<string> _sourceFiles = new();

    public event ValidationFailedHandler? ValidationFailed;

    public int RowsCount { get; private set; }

    public int ColumnsCount { get; private set; }

    public string Type => GetType().FullName ?? GetType().Name;

    public string ReadableName => string.Join(", ", _sourceFiles);

    public List<string[]> Rows => new(_table ?? []);

    public string[] Header => _header ?? [];

    public IReadOnlyList<string> SourceFiles => _sourceFiles;

    /// <summary>The header names (lower case) a concrete table requires; none by default.</summary>
    protected virtual string[]? HeaderToValidate { get; set; }

    /// <summary>Takes the first row as the header and the rest as data, replacing what was loaded before.</summary>
    public virtual void LoadData(IReadOnlyList<string[]> rows, IEnumerable<string>? files)
    {
        _header = rows.Count > 0 ? rows[0] : [];
        _table = rows.Count > 1 ? rows.Skip(1).ToArray() : null;
        _sourceFiles = files is null ? new List<string>() : new List<string>(files);
        RowsCount = _table?.Length ?? 0;
        ColumnsCount = _table is null ? _header.Length : Math.Max(_header.Length, _table[0].Length);
    }

    public void LoadData(IReadOnlyList<string[]> rows) => LoadData(rows, null);

    /// <summary>Checks the required header names; concrete tables add their cell checks.</summary>
    public virtual bool Validate()
    {
        if (HeaderToValidate is { } required)
        {
            var present = Header.Select(static h => h.ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
            foreach (var name in required)
            {
                if (!present.Contains(name))
                {
                    throw new ConfigValidationException(this, -1, -1, string.Format("Headers are not valid! Missing value {0}!", name.ToUpperInvariant()));
                }
            }
        }

        return true;
    }

    /// <summary>A hook for concrete tables to build their structures after validation.</summary>
    public virtual void Process()
    {
    }

    /// <summary>Releases the cells; the getters cannot be used afterwards.</summary>
    public void DropData()
    {
        _table = null;
        _header = null;
    }

    public bool CheckCell(int row, int column) =>
        _table is not null && row >= 0 && row < _table.Length && column >= 0 && column < _table[row].Length;

    public bool CellIsEmpty(int row, int column) => !CheckCell(row, column) || _table![row][column].IsBlank();

    /// <summary>The column index of a column letter.</summary>
    protected static int CI(char letter) => letter - 'A';

    /// <summary>The data-row index of a line of the file.</summary>
    protected static int RI(int line) => line - 2;

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var row in _table ?? [])
        {
            foreach (var cell in row)
            {
                text.Append(cell).Append(' ');
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Raises <see cref="ValidationFailed"/> when anyone listens; nothing is logged or thrown.</summary>
    protected void DispatchOnValidationFailedEvent(int row, int column, string? message) =>
        ValidationFailed?.Invoke(this, row, column, message);

    private string Cell(int row, int column) =>
        CheckCell(row, column) ? _table![row][column] : throw new ConfigValidationException(this, row, column, "Out of table range");
}
