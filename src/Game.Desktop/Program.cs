using System.Numerics;
using Ashgrove.Engine.RaylibHost;
using Raylib_cs;

namespace Ashgrove.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        using var window = RaylibWindow.Open(new WindowSettings { Hidden = options.Hidden });
        using var fonts = FontSet.Load();
        var painter = new PlaceholderPainter(fonts);
        var n = 0;
        while (!window.CloseRequested)
        {
            n++;
            window.BeginFrame(new Color(30, 34, 40, 255));
            for (var r = 0; r < 6; r++)
            {
                for (var c = 0; c < 8; c++)
                {
                    var name = r < 2 ? "grass" : r < 4 ? "street" : "water";
                    var centre = new Vector2(400 + ((c - r) * 84), 150 + ((c + r) * 44));
                    PlaceholderPainter.DrawDiamond(centre, 84, 44, NameColors.ForTile(name), NameColors.Darker(NameColors.ForTile(name)));
                }
            }

            painter.Draw(new Rectangle(900, 200, 120, 160), PlaceholderShape.Box, NameColors.ForName("house_small"), "house_small");
            painter.Draw(new Rectangle(1050, 200, 40, 40), PlaceholderShape.Circle, NameColors.ForName("icon_co2"), "icon_co2");
            fonts.Draw("Ashgrove – città più verde, CO₂ 12 %", new Vector2(40, 600), 32, Color.White);
            fonts.Draw("small text 14px readable?", new Vector2(40, 650), 14, Color.White);
            if (options.Frames == n)
            {
                if (options.Screenshot is not null)
                {
                    ScreenCapture.Save(options.Screenshot);
                }

                window.EndFrame();
                break;
            }

            window.EndFrame();
        }

        return 0;
    }
}
