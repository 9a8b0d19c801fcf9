using Haversack.Platform.Scene;

namespace Haversack.Journal;

/// <summary>The journal's screen, made by name and destroyed when it closes.</summary>
public static class JournalTemplates
{
    public static void Register(Scene scene) => scene.RegisterTemplate(JournalCanvas.TemplateName, () => new JournalCanvas());
}
