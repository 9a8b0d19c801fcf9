namespace Haversack.Merchants;

/// <summary>A way to the system clipboard's plain text.</summary>
public interface IBoard
{
    void SetText(string str);

    string GetText();
}
