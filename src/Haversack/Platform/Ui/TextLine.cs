namespace Haversack.Platform.Ui;

/// <summary>One laid-out line: its runs, its width, and where it starts in the plain text.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, int Start, int Length);
