using Haversack.Desktop.Hosting;
using Raylib_cs;

// Bakes the window's own icon into the picture the Linux desktop entry shows.
var path = args.Length > 0 ? args[0] : Path.Combine("packaging", "linux", "haversack.png");
var image = WindowIcon.Draw(256);
var ok = Raylib.ExportImage(image, path);
Raylib.UnloadImage(image);
Console.WriteLine(ok ? $"wrote {path}" : $"could not write {path}");
return ok ? 0 : 1;
