namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>An Xvfb of our own without the GLX extension: a display that no OpenGL window can be opened on.</summary>
public sealed class NoGlxDisplay() : DisplayFixture(ownServer: true, DefaultScreen, "-extension", "GLX");
