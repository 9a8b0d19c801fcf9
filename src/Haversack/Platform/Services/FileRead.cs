namespace Haversack.Platform.Services;

/// <summary>What reading a small outside file gave: its bytes, or why there are none.</summary>
public sealed record FileRead(byte[]? Bytes, FileReadFault Fault, string Detail = "")
{
    public bool IsRead => Bytes is not null;
}
