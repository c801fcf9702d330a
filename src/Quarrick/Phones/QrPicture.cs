using QRCoder;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Phones;

/// <summary>
/// A QR code as one of the app's pictures: the modules of a text (with the code's quiet zone around them)
/// painted as dark squares on white, filling the picture's square.
/// </summary>
public sealed class QrPicture
{
    /// <summary>The sprite set the phones' window shows its code through.</summary>
    public const string SpriteSet = "PhoneJoinCode";

    private static readonly Color dark = Color.FromBytes(24, 16, 10);

    private QrPicture(string text, bool[,] modules)
    {
        Text = text;
        Modules = modules;
    }

    public string Text { get; }

    /// <summary>Dark (true) and light modules, [row, column], the quiet zone included.</summary>
    public bool[,] Modules { get; }

    public int Side => Modules.GetLength(0);

    public static QrPicture Of(string text)
    {
        using var data = QRCodeGenerator.GenerateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var rows = data.ModuleMatrix;
        var modules = new bool[rows.Count, rows.Count];
        for (var y = 0; y < rows.Count; y++)
        {
            for (var x = 0; x < rows.Count; x++)
            {
                modules[y, x] = rows[y][x];
            }
        }

        return new QrPicture(text, modules);
    }

    /// <summary>Paints the code into the largest whole-module square inside <paramref name="rect"/>.</summary>
    public void Paint(ISpritePainter painter, Rect rect)
    {
        var module = MathF.Floor(Math.Min(rect.Width, rect.Height) * painter.PixelsPerUnit / Side) / Math.Max(painter.PixelsPerUnit, 1e-3f);
        if (module <= 0f)
        {
            module = Math.Min(rect.Width, rect.Height) / Side;
        }

        var size = module * Side;
        var seam = 0.5f / Math.Max(painter.PixelsPerUnit, 1e-3f);
        var left = rect.X + (rect.Width - size) / 2f;
        var top = rect.Y + (rect.Height - size) / 2f;
        painter.FillRect(new Rect(left, top, size, size), Color.White);
        // runs of dark modules along the rows and again down the columns: where rounding leaves a seam between
        // two rows, the runs of the columns cover it, and the other way round
        for (var line = 0; line < Side; line++)
        {
            var at = 0;
            while (at < Side)
            {
                if (!Modules[line, at])
                {
                    at++;
                    continue;
                }

                var start = at;
                while (at < Side && Modules[line, at])
                {
                    at++;
                }

                painter.FillRect(new Rect(left + start * module, top + line * module, (at - start) * module + seam, module + seam), dark);
            }

            at = 0;
            while (at < Side)
            {
                if (!Modules[at, line])
                {
                    at++;
                    continue;
                }

                var start = at;
                while (at < Side && Modules[at, line])
                {
                    at++;
                }

                painter.FillRect(new Rect(left + line * module, top + start * module, module + seam, (at - start) * module + seam), dark);
            }
        }
    }
}
