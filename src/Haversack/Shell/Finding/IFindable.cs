namespace Haversack.Shell.Finding;

/// <summary>A screen or pop-up with a find field, which the find shortcut (Ctrl+F) puts the keyboard in.</summary>
public interface IFindable
{
    /// <summary>Whether the find field shows now.</summary>
    bool CanFind { get; }

    /// <summary>Puts the keyboard in the find field.</summary>
    void FocusFind();
}
