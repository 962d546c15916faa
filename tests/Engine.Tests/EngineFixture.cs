using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests;

/// <summary>The font file the tests hand the engine, as a game would (copied from the game's Assets).</summary>
public static class TestFont
{
    public const string Path = "fonts/DejaVuSans.ttf";
}

/// <summary>A fresh headless engine for each test: every static reset, components' exceptions thrown.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly EngineLoop loop;

    protected EngineTest()
    {
        Log.ConsoleEnabled = false;
        loop = EngineLoop.Create(headless: true);
        EngineLoop.ThrowComponentExceptions = true;
        Settings.Store = new SettingsStore();
        Font.SetDefaultPath(TestFont.Path);
    }

    protected void Frames(int n) => loop.AdvanceFrames(n);
    protected void Seconds(float s) => loop.AdvanceSeconds(s);

    public virtual void Dispose() { EngineLoop.ThrowComponentExceptions = false; }
}
