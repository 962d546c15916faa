namespace GulfFlight.Game;

/// <summary>The platform a build is made for; the hub turns mobile and store features on or off by it.</summary>
public enum VexPlatformTarget
{
    Android_GooglePlay = 0,
    Android_Amazon = 1,
    Android_BlackBerry = 2,
    Apple_iOS = 3,
    Apple_MacOSX = 4,
    HTML5_WebGL = 5,
    Windows_Store = 6,
    /// <summary>The desktop build (Linux, Windows, macOS with a keyboard, mouse and gamepad).</summary>
    Desktop = 7,
}
