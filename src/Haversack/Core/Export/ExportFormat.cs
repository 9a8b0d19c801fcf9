namespace Haversack.Core.Export;

/// <summary>The two shapes a bag's printable list is written in.</summary>
public enum ExportFormat
{
    Csv,
    Markdown,
}
