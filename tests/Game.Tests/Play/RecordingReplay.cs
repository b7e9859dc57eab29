using System;
using System.IO;

namespace Game.Tests.Play;

/// <summary>Plays a recording back as the launcher's replay does: a fresh data folder holding the recorded preferences,
/// an engine of the recorded seed, and every recorded frame ticked with its own step; then reads the game with
/// <c>observe</c> and deletes the folder.</summary>
public static class RecordingReplay
{
    public static T Play<T>(InputRecording recording, Func<GameFixture, T> observe)
    {
        string dir = Path.Combine(Path.GetTempPath(), "md-replayed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(StoredPrefs.PathIn(dir), recording.header.prefsFile!);
        try
        {
            using var g = new GameFixture(seed: recording.header.seed, dataDir: dir, startSeconds: 0f);
            var replay = new ReplayInput(recording);
            Input.SetSource(replay);
            while (replay.nextDelta is float step)
            {
                g.host.Step = step;
                g.host.Tick();
            }
            return observe(g);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
