using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>One key that went down, with the modifiers held as it did.</summary>
internal readonly record struct KeyPress(KeyboardKey Key, bool Command, bool Shift);
