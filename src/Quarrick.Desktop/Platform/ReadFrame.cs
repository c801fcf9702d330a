namespace Quarrick.Desktop.Platform;

/// <summary>
/// Reads the frame just drawn, width by height pixels: RGBA, bottom row first, in memory the drawing library
/// frees; zero when it cannot.
/// </summary>
public delegate nint ReadFrame(int width, int height);
