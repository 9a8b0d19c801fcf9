namespace Haversack.Help;

/// <summary>One block of a notice: a paragraph, or a heading.</summary>
public sealed record NoticeBlock(string Text, bool Heading);
