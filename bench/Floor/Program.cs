/*
 * Parses the window size, then runs a minimal game until it ends itself. LoadContent makes the
 * sprite's texture before the first Draw, and EndDraw presents, reports and asks to exit.
 * FloorBenchmark starts the program and reads its figures from standard output.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A window of the given size, one frame with one sprite, then the milliseconds from process start to the end of its
// first present and the resident memory at that moment, on one line; then it exits.
//   TulvexFloor [WxH]
var size = args.Length > 0 && args[0].Split('x') is [var w, var h]
    ? new Point(int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture))
    : new Point(540, 960);
using var floor = new Tulvex.Floor.FloorGame(size);
floor.Run();

namespace Tulvex.Floor
{
    sealed class FloorGame : Game
    {
        readonly GraphicsDeviceManager graphics;
        SpriteBatch? batch;
        Texture2D? pixel;
        bool presented;

        public FloorGame(Point size)
        {
            graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = size.X, PreferredBackBufferHeight = size.Y };
            Window.Title = "floor";
        }

        protected override void LoadContent()
        {
            batch = new SpriteBatch(GraphicsDevice);
            // One white pixel is enough: the draw stretches it to 64 x 64 and tints it.
            pixel = new Texture2D(GraphicsDevice, 1, 1);
            pixel.SetData([Color.White]);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(new Color(20, 24, 32));
            batch!.Begin();
            batch.Draw(pixel!, new Rectangle(100, 100, 64, 64), Color.Orange);
            batch.End();
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            // The base call does the presenting, so the clock and memory are read only after it.
            base.EndDraw();
            if (presented) return;
            presented = true;
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            // FloorBenchmark's FloorLine pattern matches this wording, so the two must change
            // together.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: first present {ms:0} ms, resident {Resident() / 1024} kB"));
            Exit();
        }

        static long Resident()
        {
            // A line holding 51200 kB splits on spaces with the number second and gives 52,428,800
            // bytes, which the caller divides back to 51200; with no such line the result is 0.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            return 0;
        }
    }
}
