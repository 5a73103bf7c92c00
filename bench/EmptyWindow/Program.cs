using System.Diagnostics;
using CreatorDays.Desktop.Platform;
using Microsoft.Xna.Framework;

using var game = new EmptyWindowGame();
game.Run();

/// <summary>
/// Opens a window of the game's default size, clears it once and quits, printing the launch time
/// and the peak resident memory the game's dev log reports.
/// </summary>
internal sealed class EmptyWindowGame : Game
{
    private bool _presented;

    public EmptyWindowGame()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_presented) return;
        _presented = true;
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine("first frame ms: " + (long)sinceProcessStart.TotalMilliseconds);
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        Console.Error.WriteLine("peak resident MB: " + ResidentMemory.PeakMegabytes());
    }
}
