namespace Haversack.Platform.Ui;

/// <summary>The pointer's shape the host shows.</summary>
public enum PointerCursor
{
    Arrow,
    Hand,
    IBeam,
}
