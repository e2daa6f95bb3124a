using Quorvel.Slice.Desktop.Tests.Window;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>An Xvfb of our own even when DISPLAY is set: tests that click never click on someone's desktop.</summary>
public sealed class OwnDisplay() : DisplayFixture(ownServer: true, DefaultScreen);
