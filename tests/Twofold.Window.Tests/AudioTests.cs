using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Twofold.App;
using Twofold.Engine.Audio;
using Twofold.Game.Save;
using Twofold.Engine.Raylib;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>The audio backend against the real sound server: the PulseAudio null sink that scripts/test.sh starts.</summary>
public sealed partial class AudioTests
{
    // Opened in the background, as the window host opens it beside the window: a sound asked for before the
    // device is open is not played (and does not fail), and the device plays once it is.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_played_clip_is_heard_on_the_sink_and_a_voice_reports_playing_until_stopped(bool openedInBackground)
    {
        using var temp = new TempFolder();
        string recording = temp.File("heard.wav");
        var clip = new AudioClip("tone", Wav.Tone(440, seconds: 0.3));
        using Process recorder = Process.Start(new ProcessStartInfo("parecord",
            ["-d", WindowEnvironment.SINK + ".monitor", "--file-format=wav", recording]) { UseShellExecute = false })!;
        try
        {
            // parecord needs a moment to connect to the sink's monitor.
            Thread.Sleep(700);
            var voice = new object();
            using RaylibAudioBackend audio = openedInBackground ? RaylibAudioBackend.OpenInBackground() : new RaylibAudioBackend();
            if (openedInBackground)
            {
                audio.Play(clip, voice, 1f);
                Assert.True(audio.WaitUntilOpen(TimeSpan.FromSeconds(10)), "no audio device: the sink is not running");
            }
            Assert.True(audio.IsAvailable, "no audio device: the sink is not running");
            // The first sound after opening the device can come late: play it a few times instead of timing it.
            for (int i = 0; i < 5; i++)
            {
                audio.Play(clip, voice, 1f);
                Assert.True(audio.IsPlaying(voice));
                Thread.Sleep(350);
            }
            audio.Play(clip, voice, 1f);
            audio.Stop(voice);
            Assert.False(audio.IsPlaying(voice));
            Thread.Sleep(300);
        }
        finally
        {
            Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            recorder.WaitForExit(10_000);
        }
        double rms = RmsOf(recording);
        Assert.True(rms > 0.01, $"the recording of the sink is silent (RMS {rms})");
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_damaged_clip_plays_nothing_and_does_not_stop_the_game(int damage)
    {
        byte[] good = Wav.Tone(440, 0.2);
        byte[] wav = damage switch
        {
            0 => [],
            1 => good[..20],                                     // the header cut short
            2 => "RIFF\0\0\0\0WAVEjunkjunkjunkjunk"u8.ToArray(), // no format chunk
            _ => Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray(),
        };
        using var audio = new RaylibAudioBackend();
        Assert.True(audio.IsAvailable, "no audio device: the sink is not running");
        var voice = new object();
        audio.Play(new AudioClip("damaged", wav), voice, 1f);
        Assert.False(audio.IsPlaying(voice));
        // The same voice still plays a sound clip afterwards.
        audio.Play(new AudioClip("tone", good), voice, 1f);
        Assert.True(audio.IsPlaying(voice));
    }

    // The device opens beside the window; the game's first sounds, the slides of its first moves, are heard.
    [WindowFact]
    public void The_first_moves_after_start_up_are_heard()
    {
        using var temp = new TempFolder();
        SaveFiles.Write(temp.Path, new SaveData
        {
            FirstLaunch = false, RatingPopupSeen = true,
            Tiles = [2, 2, 4, 8, 4, 16, 16, 2, 8, 4, 2, 32, 0, 0, 0, 0],
        });
        string recording = temp.File("moves.wav");
        using GameWindow game = GameWindow.Open(temp.Path);
        var started = Stopwatch.StartNew();
        while (!game.StandardError.Contains(FirstPlayableFrame.LINE, StringComparison.Ordinal) && started.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(50);
        Assert.Contains(FirstPlayableFrame.LINE, game.StandardError);
        using Process recorder = Process.Start(new ProcessStartInfo("parecord",
            ["-d", WindowEnvironment.SINK + ".monitor", "--file-format=wav", recording]) { UseShellExecute = false })!;
        try
        {
            Thread.Sleep(700);
            game.Keys(300, "Left", "Right", "Up", "Left", "Down", "Right");
            Thread.Sleep(500);
        }
        finally
        {
            Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            recorder.WaitForExit(10_000);
        }
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
        double rms = RmsOf(recording);
        Assert.True(rms > 0.001, $"the moves were not heard (RMS {rms})");
    }

    private static double RmsOf(string wav)
    {
        var info = new ProcessStartInfo("sox", [wav, "-n", "stat"]) { RedirectStandardError = true, UseShellExecute = false };
        using Process sox = Process.Start(info)!;
        string report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        Match m = RmsLine().Match(report);
        Assert.True(m.Success, $"sox gave no RMS: {report}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"RMS\s+amplitude:\s+([0-9.eE+-]+)")]
    private static partial Regex RmsLine();
}
