/*
 * Kills a separate process in the middle of endless settings writes and checks that the file still
 * holds one complete generation. Each round starts the writer, waits for its ready line, lets it
 * run briefly, kills it and reopens the file. The three stored values derive from one counter, so
 * a mix of two generations would show.
 */
using System.Diagnostics;
using Zephrin.Engine.Tests.Support;

namespace Zephrin.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class SettingsCrashSafetyTests
{
    [Fact]
    public void KillingAWriterLeavesTheOldOrTheNewValues()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        SettingsWriterProcess.WriteGeneration(SettingsStore.Open(path), 0);
        // The fixed seed gives the same series of delays, each from 20 to 199 ms, on every run.
        var random = new System.Random(1);
        var lastGeneration = 0;

        for (var round = 0; round < 5; round++)
        {
            using var writer = StartWriter(path);
            // The writer prints this after its first write, so the generation on disk is already
            // above the last one, however early the kill comes.
            Assert.Equal(SettingsWriterProcess.ReadyLine, writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(20, 200));
            writer.Kill();
            writer.WaitForExit();

            using var log = new LoggedErrors();
            var store = SettingsStore.Open(path);
            // LoggedErrors collects warnings too, so a file moved aside as corrupt would fail
            // here.
            Assert.Empty(log.Messages);
            var generation = store.GetInt("generation", -1);
            Assert.True(generation > lastGeneration, $"generation {generation} after {lastGeneration}");
            Assert.Equal(generation / 2f, store.GetFloat("half"));
            Assert.Equal(SettingsWriterProcess.PayloadFor(generation), store.GetString("payload"));
            lastGeneration = generation;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private static Process StartWriter(string path)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SettingsWriterProcess).Assembly.Location);
        start.ArgumentList.Add(SettingsWriterProcess.Mode);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
    }
}
