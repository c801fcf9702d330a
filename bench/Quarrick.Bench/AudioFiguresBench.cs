/*
 * Prints a report on exported audio clips, followed by a simulation of long listening sessions.
 * Run loads the WAV files of one folder into a dictionary by name and passes them to one method
 * per section, which measures with Loudness and Spectrum and writes straight to the console.
 * Sections whose clips are absent are skipped. Evening is the exception: it takes no files, but
 * deals pieces from a ShuffleBag and compares renditions by the notes ScoreRenderer gives for
 * them. Goals are only printed beside the figures; missing one does not stop the run.
 */
using System.Globalization;
using Quarrick.Audio;
using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;
using Quarrick.Bench.Audio;

namespace Quarrick.Bench;

/// <summary>
/// The sound's figures, read from the files the host's --export-audio wrote (into QUARRICK_AUDIO_DIR): every
/// clip's length, loudness, peak and loudness range; the beds' match and their share above 200 Hz; how alike
/// the in-game pieces are (spectra and pitch classes) and how alike the renditions of one piece are over time;
/// the menu theme against the modes on its tonic; the gap that opens a game; and a three-hour evening of the
/// music controller's bag and renditions.
/// </summary>
public sealed class AudioFiguresBench : IBenchmark
{
    private const string FolderVariable = "QUARRICK_AUDIO_DIR";
    private const double EveningSeconds = 3 * 3600;
    private const int Evenings = 20;
    /// <summary>
    /// The correlation above which two pieces or renditions count as too similar.
    /// </summary>
    private const double Alike = 0.9;

    /// <summary>Quieter than this (dBFS, over 50 ms) counts as silence in a game's opening.</summary>
    private const double SilenceDb = -60;

    /// <summary>
    /// The beds' energy is split here, to show how much of it lies above the cutoff.
    /// </summary>
    private const double LaptopCutoffHz = 200;

    public string Name => "audio";

    public void Run()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (folder is null || !Directory.Exists(folder))
        {
            Console.WriteLine($"  set {FolderVariable} to a folder the host's --export-audio wrote (bench/audio.sh does)");
            return;
        }

        // Ordinal order keeps the report's lines in the same order whatever the machine's culture.
        // A file WavSound.Read rejects ends the run with its exception.
        var sounds = Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal).Select(WavSound.Read).ToDictionary(s => s.Name);
        Clips(sounds.Values);
        Beds(sounds.Values.Where(s => s.Name.StartsWith("bed-", StringComparison.Ordinal)).ToList());
        // Follows the order of IngameScores; pieces without a file come back as null and OfType
        // drops them.
        var pieces = SoundLibrary.IngameScores.Select(s => sounds.GetValueOrDefault(s.Name)).OfType<WavSound>().ToList();
        Likeness(pieces);
        Renditions(sounds.Values.ToList());
        MenuMode(sounds.GetValueOrDefault(MenuTheme.Score.Name));
        GameOpening(sounds.GetValueOrDefault(MenuTheme.Score.Name), pieces);
        Evening();
    }

    private static void Clips(IEnumerable<WavSound> sounds)
    {
        Console.WriteLine("  clip                                          ch  length s    LUFS  peak dBFS  LRA LU  mono-sum dB");
        double menuAndPieces = 0;
        foreach (var s in sounds)
        {
            var (lufs, range) = Loudness.Of(s);
            if (!double.IsFinite(lufs))
            {
                // shorter than a loudness block: measured as if it were played once in a quiet second
                lufs = Loudness.Of(s with { Channels = [.. s.Channels.Select(c => Padded(c, s.SampleRate))] }).Lufs;
            }

            // The highest absolute sample over the channels, so it misses peaks that would arise
            // between samples.
            var peak = s.Channels.Max(c => c.Max(Math.Abs));
            // Loudness adds up the channels' powers, so two identical sides of power P count as 2P
            // while their mono mix has P, 3.01 dB less. Adding 3.0103 brings that case to 0.
            // Unrelated sides mix down to P/2, which gives -3.
            var monoLoss = s.Channels.Length == 2 ? Loudness.Of(s with { Channels = [s.Mono()] }).Lufs + 3.0103 - lufs : 0;
            Console.WriteLine(F($"  {s.Name,-45} {s.Channels.Length,2} {s.Seconds,9:F1} {lufs,7:F1} {Db(peak),10:F1} {range,7:F1} {(s.Channels.Length == 2 ? monoLoss.ToString("+0.0;-0.0", CultureInfo.InvariantCulture) : "-"),12}"));
            // Despite the variable's name, only clips named exactly like an in-game score are
            // added, so further renditions don't lengthen the total.
            if (SoundLibrary.IngameScores.Any(p => p.Name == s.Name))
            {
                menuAndPieces += s.Seconds;
            }
        }

        Console.WriteLine(F($"  in-game pieces as written: {SoundLibrary.IngameScores.Count} pieces, {menuAndPieces / 60:F1} minutes"));
        Console.WriteLine("  (mono-sum: the loudness of (L+R)/2 on one speaker against the stereo, dB: 0 when both sides are alike, -3 when unrelated, far below when they cancel)");
    }

    private static void Beds(List<WavSound> beds)
    {
        if (beds.Count == 0)
        {
            return;
        }

        var levels = beds.Select(b => Loudness.Of(b).Lufs).ToList();
        Console.WriteLine(F($"  beds: LUFS from {levels.Min():F1} to {levels.Max():F1} (spread {levels.Max() - levels.Min():F2} LU)"));
        foreach (var bed in beds)
        {
            var spectrum = Spectrum.Average(bed.Mono(), bed.SampleRate);
            // 8192 must equal the transform size in Spectrum, or the bins are given the wrong
            // frequencies. At 48000 Hz a bin is 5.86 Hz wide and the first one counted as above
            // 200 Hz is number 35.
            var binHz = (double)bed.SampleRate / 8192;
            // Squared magnitudes stand for energy. The spectrum ends at 8 kHz, so the share is of
            // the energy below that, and its missing division by the number of frames cancels out
            // in the ratio.
            var total = spectrum.Sum(m => m * m);
            var above = spectrum.Select((m, i) => i * binHz >= LaptopCutoffHz ? m * m : 0).Sum();
            Console.WriteLine(F($"    {bed.Name,-40} energy above {LaptopCutoffHz:F0} Hz: {100 * above / total,5:F1}%"));
        }
    }

    private static void Likeness(List<WavSound> pieces)
    {
        if (pieces.Count < 2)
        {
            return;
        }

        var spectra = pieces.Select(p => Spectrum.Average(p.Mono(), p.SampleRate)).ToList();
        var classes = pieces.Select(p => Spectrum.PitchClasses(p.Mono(), p.SampleRate)).ToList();
        // Both kinds of profile go through the same table code; each holds one vector per piece,
        // in the order of the pieces.
        foreach (var (title, profiles) in new[] { ("spectra (average magnitude, 0-8 kHz)", spectra), ("pitch-class profiles", classes) })
        {
            Console.WriteLine($"  pairwise correlation of the in-game pieces' {title}:");
            Console.WriteLine("    " + new string(' ', 22) + string.Join("", pieces.Select((_, i) => F($"{i + 1,6}"))));
            // Starting from 0 means that pairs which all correlate negatively are reported as 0.
            var most = 0.0;
            for (var i = 0; i < pieces.Count; i++)
            {
                var row = new List<string>();
                for (var j = 0; j < pieces.Count; j++)
                {
                    var r = Spectrum.Correlation(profiles[i], profiles[j]);
                    // A piece against itself would correlate at 1 and hide the highest real pair.
                    if (i != j)
                    {
                        most = Math.Max(most, r);
                    }

                    row.Add(i == j ? "     -" : F($"{r,6:F2}"));
                }

                // Cuts the first seven characters off the name to fit the column, so a name must
                // have at least seven.
                Console.WriteLine(F($"    {i + 1} {pieces[i].Name[7..],-19} {string.Concat(row)}"));
            }

            Console.WriteLine(F($"    highest: {most:F3} (goal at most {Alike})"));
        }
    }

    private static void Renditions(List<WavSound> sounds)
    {
        var most = 0.0;
        var pairs = 0;
        foreach (var score in SoundLibrary.IngameScores)
        {
            // The takes of a score are the file with its exact name and those where "-r" follows
            // it.
            var takes = sounds.Where(s => s.Name == score.Name || s.Name.StartsWith(score.Name + "-r", StringComparison.Ordinal)).ToList();
            if (takes.Count < 2)
            {
                continue;
            }

            // One profile per second, so that OverTime compares what sounds at the same moment in
            // both takes, up to the end of the shorter one.
            var chroma = takes.Select(t => Spectrum.Chroma(t.Mono(), t.SampleRate, 1.0)).ToList();
            var figures = new List<string>();
            for (var i = 0; i < takes.Count; i++)
            {
                // Starting at i + 1 visits each pair once: three takes give three figures.
                for (var j = i + 1; j < takes.Count; j++)
                {
                    var r = Spectrum.OverTime(chroma[i], chroma[j]);
                    most = Math.Max(most, r);
                    pairs++;
                    figures.Add(F($"{r:F2}"));
                }
            }

            Console.WriteLine($"  renditions of {score.Name} (files: {takes.Count}): pitch content over time correlates {string.Join(" ", figures)}");
        }

        if (pairs > 0)
        {
            Console.WriteLine(F($"  renditions from the files: {pairs} pairs, highest {most:F3} (goal below {Alike})"));
        }
    }

    /// <summary>The menu theme's pitch classes against each mode on D: the named one should stand out.</summary>
    private static void MenuMode(WavSound? menu)
    {
        if (menu is null)
        {
            return;
        }

        var profile = Spectrum.PitchClasses(menu.Mono(), menu.SampleRate);
        (string Name, int[] Steps)[] modes =
        [
            ("Ionian", [0, 2, 4, 5, 7, 9, 11]), ("Dorian", [0, 2, 3, 5, 7, 9, 10]), ("Phrygian", [0, 1, 3, 5, 7, 8, 10]),
            ("Lydian", [0, 2, 4, 6, 7, 9, 11]), ("Mixolydian", [0, 2, 4, 5, 7, 9, 10]), ("Aeolian", [0, 2, 3, 5, 7, 8, 10]),
            ("Locrian", [0, 1, 3, 5, 6, 8, 10]),
        ];
        // Pitch classes count from C as 0, which makes D number 2 and A number 9, as in
        // Spectrum.Chroma.
        const int tonic = 2;
        var fits = modes.Select(m =>
        {
            // An idealised profile of the mode: 1 for its notes and 0 for the others, with more
            // weight on the tonic, the fifth and the third. Dorian's steps land on classes 2, 4,
            // 5, 7, 9, 11 and 0; its third, three semitones up, is class 5.
            var template = new double[12];
            foreach (var s in m.Steps)
            {
                template[(tonic + s) % 12] = 1;
            }

            template[tonic] = 2;
            template[(tonic + 7) % 12] = 1.5;
            template[(tonic + m.Steps[2]) % 12] = 1.25;
            return (m.Name, R: Spectrum.Correlation(profile, template));
        }).OrderByDescending(f => f.R).ToList();
        // The sixth step is what tells Dorian from Aeolian on D: class 11 in the first, class 10
        // in the second.
        var b = profile[11];
        var bFlat = profile[10];
        Console.WriteLine(F($"  menu theme against the modes on D: {string.Join(", ", fits.Select(f => F($"{f.Name} {f.R:F2}")))}"));
        Console.WriteLine(F($"    B natural (Dorian's own) to B flat: {b / Math.Max(bFlat, 1e-12):F1} to 1"));
    }

    /// <summary>
    /// The opening of a game as the player plays it: the menu music fading from the moment the game starts, and
    /// the first piece (made ahead while the scenario was chosen) starting in the next frame, over it.
    /// </summary>
    private static void GameOpening(WavSound? menu, List<WavSound> pieces)
    {
        if (menu is null || pieces.Count == 0)
        {
            return;
        }

        // The menu's rate is used for the pieces too, without resampling, so the mix is right only
        // when both were written at the same rate.
        var rate = menu.SampleRate;
        var menuMono = menu.Mono();
        var worst = 0.0;
        foreach (var piece in pieces)
        {
            // Moments in the menu theme, in seconds, at which the player might start the game; a
            // loud or a quiet passage there changes how well the fade covers the start.
            foreach (var at in new[] { 10.0, 40.0, 75.0, 100.0 })
            {
                var length = 4 * rate;
                var mix = new float[length];
                var from = (int)(at * rate);
                var fade = AudioController.MenuFadeSeconds * rate;
                // One frame at 60 fps, 800 samples at 48000 Hz: the piece begins that much after
                // the fade does.
                var frameDelay = rate / 60;
                // The loop below reads almost four seconds of it, so a shorter piece would run
                // past the end of the array.
                var first = piece.Mono();
                for (var i = 0; i < length; i++)
                {
                    var g = Math.Max(0, 1 - i / fade);
                    // The fade is squared: where g is 0.5 the menu plays at a quarter, about 12 dB
                    // down. The modulo wraps round to the menu's beginning when the moment lies
                    // near its end.
                    mix[i] = menuMono[(from + i) % menuMono.Length] * g * g + (i >= frameDelay ? first[i - frameDelay] : 0);
                }

                worst = Math.Max(worst, LongestSilence(mix, rate));
            }
        }

        Console.WriteLine(F($"  a game's opening (menu fading over {AudioController.MenuFadeSeconds:F1} s, the first piece made ahead): longest silence {worst:F2} s over every piece and four moments of the menu (goal at most 0.3 s)"));
    }

    private static double LongestSilence(float[] mix, int rate)
    {
        // A twentieth of a second, 50 ms, is the finest silence this can tell.
        var window = rate / 20;
        var longest = 0;
        var run = 0;
        for (var start = 0; start + window <= mix.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += mix[i] * mix[i];
            }

            // Run counts samples and falls back to 0 at the first window that is loud enough. Six
            // quiet windows in a row at 48000 Hz make 14400 samples, or 0.3 s. The tiny addend
            // keeps the logarithm finite for pure zeros.
            run = 10 * Math.Log10(sum / window + 1e-20) < SilenceDb ? run + window : 0;
            longest = Math.Max(longest, run);
        }

        return (double)longest / rate;
    }

    /// <summary>
    /// Three hours of the controller: pieces dealt from its bag, each played to its end less the cross-fade,
    /// each playing a rendition (a piece's n-th playing is its n-th rendition, seeds drawn at random); the
    /// renditions of one piece in the evening are compared in pitch content over time, note by note.
    /// </summary>
    private static void Evening()
    {
        var scores = SoundLibrary.IngameScores;
        var repeats = 0;
        var longestRun = 0;
        var plays = 0;
        var pairs = 0;
        var alike = 0;
        var most = 0.0;
        for (var evening = 0; evening < Evenings; evening++)
        {
            // A fixed seed per evening makes the figures repeatable. The bag and the rendition
            // seeds draw from this same generator, so an extra draw anywhere changes all that is
            // dealt after it.
            var random = new Random(evening + 1);
            var bag = new ShuffleBag(scores.Count, random.Next);
            var played = new Dictionary<int, List<Rendition>>();
            var clock = 0.0;
            // No piece has index -1, so an evening's first play never counts as a repeat.
            var last = -1;
            var run = 0;
            while (clock < EveningSeconds)
            {
                var piece = bag.Next();
                // Finds the piece's list of playings, or stores a new empty one and uses that.
                var list = played.TryGetValue(piece, out var l) ? l : played[piece] = [];
                // The first playing is the piece as written. Later ones take the number of earlier
                // playings as their index, with a random seed of at least 1.
                list.Add(list.Count == 0 ? Rendition.Written : new Rendition(list.Count, (uint)random.Next(1, int.MaxValue)));
                run = piece == last ? run + 1 : 1;
                repeats += piece == last ? 1 : 0;
                longestRun = Math.Max(longestRun, run);
                last = piece;
                // The next piece starts while this one is still fading, so the overlap is taken
                // off its length.
                clock += ScoreRenderer.FrameCount(scores[piece], SoundLibrary.SampleRate) / (double)SoundLibrary.SampleRate - AudioController.CrossFadeSeconds;
                plays++;
            }

            if (evening > 0)
            {
                continue; // the renditions are compared in one evening: they take a while
            }

            foreach (var (piece, renditions) in played)
            {
                // Works from the notes instead of rendered samples, so no audio has to be made for
                // the comparison.
                var chroma = renditions.Select(r => NoteChroma(scores[piece], r)).ToList();
                for (var i = 0; i < chroma.Count; i++)
                {
                    for (var j = i + 1; j < chroma.Count; j++)
                    {
                        var r = Spectrum.OverTime(chroma[i], chroma[j]);
                        most = Math.Max(most, r);
                        alike += r > Alike ? 1 : 0;
                        pairs++;
                    }
                }
            }
        }

        // Plays are averaged over the evenings, while the repeats are their total and the longest
        // run is the highest of them all.
        Console.WriteLine(F($"  evening of three hours, {Evenings} times: {plays / (double)Evenings:F0} plays an evening, repeats in a row {repeats}, longest run of one piece {longestRun}"));
        Console.WriteLine(F($"    renditions of one piece in the first evening: {pairs} pairs, {alike} above {Alike} in pitch content over time (highest {most:F3})"));
    }

    /// <summary>Pitch-class energy second by second from a rendition's notes (drums left out).</summary>
    private static List<double[]> NoteChroma(Score score, Rendition rendition)
    {
        var notes = ScoreRenderer.Notes(score, rendition);
        // Rounded up so that a last, partial second has its own profile: 10.2 s gives 11.
        var seconds = (int)Math.Ceiling(score.Seconds);
        var frames = Enumerable.Range(0, seconds).Select(_ => new double[12]).ToList();
        foreach (var n in notes)
        {
            // These instruments are left out so that their pitch values don't count as harmony.
            if (n.Instrument is Instrument.Drum or Instrument.Brush or Instrument.Shaker)
            {
                continue;
            }

            // Rounds to the nearest semitone and folds it into 0 to 11; the second modulo is there
            // because C# gives a negative remainder for a negative number.
            var pc = (((int)Math.Round(n.Pitch) % 12) + 12) % 12;
            // Squaring the velocity makes it an energy, as the squared magnitudes in
            // Spectrum.Chroma are.
            var weight = n.Velocity * n.Velocity * Mixdown.BalanceOf(n.Instrument).Gain;
            for (var s = (int)n.Start; s < Math.Min(seconds, n.Start + n.Duration); s++)
            {
                // The part of the note that falls within second s. A note starting at 1.5 and
                // lasting 1 s gives half its weight to second 1 and half to second 2; whatever
                // sounds past the last second is dropped.
                var overlap = Math.Min(s + 1, n.Start + n.Duration) - Math.Max(s, n.Start);
                frames[s][pc] += weight * Math.Max(0, overlap);
            }
        }

        return frames;
    }

    /// <summary>
    /// Lengthens a clip with silence to one second, enough for several 0.4 s loudness blocks; a
    /// longer clip is copied at its own length.
    /// </summary>
    private static float[] Padded(float[] samples, int rate)
    {
        var padded = new float[Math.Max(samples.Length, rate)];
        samples.CopyTo(padded, 0);
        return padded;
    }

    /// <summary>
    /// Takes an amplitude, hence 20 and not 10; the floor turns a silent clip into -240 instead of
    /// negative infinity.
    /// </summary>
    private static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    /// <summary>
    /// The FormattableString parameter delays the formatting until the culture is chosen, so
    /// numbers have a decimal point on every machine.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
