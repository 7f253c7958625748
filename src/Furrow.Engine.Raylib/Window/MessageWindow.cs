using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Window;

/// <summary>
/// A small window with one message and an OK button, for a start-up that cannot go on: the
/// player who started the game from a desktop icon sees no console. It closes on OK, Enter,
/// Escape or its close button, or after <paramref name="frames"/> frames for scripted runs.
/// It draws with raylib's own font, so it works when the game's files are what is wrong.
/// </summary>
public static class MessageWindow
{
    const int Width = 640, Height = 240, Margin = 24, FontSize = 20, Spacing = 2;
    static readonly Rectangle OkButton = new(Width - Margin - 120, Height - Margin - 40, 120, 40);

    public static void Show(string title, string message, int? frames = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady()) return;
        RL.SetTargetFPS(30);
        var lines = Wrap(message, Width - 2 * Margin);
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (RL.WindowShouldClose() || RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) break;
            var overOk = RL.CheckCollisionPointRec(RL.GetMousePosition(), OkButton);
            if (overOk && RL.IsMouseButtonReleased(MouseButton.Left)) break;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(38, 44, 36, 255));
            for (var i = 0; i < lines.Count; i++)
                RL.DrawTextEx(RL.GetFontDefault(), lines[i], new Vector2(Margin, Margin + i * (FontSize + 6)), FontSize, Spacing, Color.RayWhite);
            RL.DrawRectangleRec(OkButton, overOk ? new Color(120, 168, 84, 255) : new Color(96, 140, 64, 255));
            RL.DrawTextEx(RL.GetFontDefault(), "OK", new Vector2(OkButton.X + 46, OkButton.Y + 10), FontSize, Spacing, Color.White);
            RL.EndDrawing();
        }
        RL.CloseWindow();
    }

    static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureTextEx(RL.GetFontDefault(), candidate, FontSize, Spacing).X > width)
                {
                    lines.Add(line);
                    candidate = word;
                }
                line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
