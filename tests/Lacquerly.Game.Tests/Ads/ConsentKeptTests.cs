using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Game.Tests.Ads;

/// <summary>A fact that needs a really read-only folder: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute() => Skip = ReadOnlyFolder.WhyNot;
}

[Collection(GameCollection.Name)]
public class ConsentKeptTests
{
    private const int EarlierCoins = 750;

    /// <summary>A data folder whose preferences file an earlier run left with the consent given and some coins.</summary>
    private static (string Folder, string File) EarlierRun(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-tests", name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "preferences.db");
        using var earlier = SqlitePreferenceStore.Open(file, new Log());
        earlier.SetInt(PrefKeys.PrivacyPolicy, 1);
        earlier.SetInt(PrefKeys.TotalCoin, EarlierCoins);
        return (folder, file);
    }

    /// <summary>From launch to the design scene: the consent given before stands, and so do the coins.</summary>
    private static void ToDesignWithoutAsking(GameHarness game)
    {
        game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 10, "loading scene");
        game.Frame();
        Assert.False(game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf, "the consent given before should stand");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30, "design scene without asking");
        Assert.Equal(EarlierCoins, game.Store.GetInt(PrefKeys.TotalCoin));
    }

    [Fact]
    public void Another_program_writing_to_the_preferences_holds_up_neither_start_up_nor_play_and_this_runs_coins_reach_the_file()
    {
        var (folder, file) = EarlierRun("locked");
        var log = new Log { KeepLines = true };
        var now = TimeSpan.FromHours(1);
        var other = OtherProgram.Hold(file, OtherProgram.Writing);
        GameHarness? game = null;
        try
        {
            // SQLite's own wait for a lock is 30 s; neither start-up nor a frame of play may spend anything like it.
            Assert.True(NamedPipe.ReturnsWithin(15, () =>
            {
                game = new GameHarness(store: SqlitePreferenceStore.Open(file, log, () => now));
                ToDesignWithoutAsking(game);

                // Three seconds of play while the other program goes on writing: the store tries the file again
                // about once a second, and the coins wait in memory meanwhile.
                game.Store.SetInt(PrefKeys.TotalCoin, 800);
                for (int i = 0; i < 30; i++)
                {
                    now += TimeSpan.FromMilliseconds(100);
                    game.Frame();
                }
            }), "start-up or play waited on the locked preferences file");
            Assert.Equal(800, game!.Store.GetInt(PrefKeys.TotalCoin));
            Assert.Equal((EarlierCoins, (string?)null), OtherProgram.Row(file, PrefKeys.TotalCoin));

            other.Dispose();
            now += SqlitePreferenceStore.RetryInterval;
            game.Frame();
            Assert.Equal((800L, (string?)null), OtherProgram.Row(file, PrefKeys.TotalCoin));
            Assert.Single(log.Lines, l => l.Contains("WARN") && l.Contains(file) && l.Contains("locked"));
        }
        finally
        {
            other.Dispose();
            game?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [ReadOnlyFolderFact]
    public void Consent_given_before_is_not_asked_again_when_the_data_folder_is_read_only()
    {
        var (folder, file) = EarlierRun("readonly");
        var log = new Log { KeepLines = true };
        try
        {
            using (ReadOnlyFolder.Make(folder))
            using (var game = new GameHarness(store: SqlitePreferenceStore.Open(file, log)))
            {
                ToDesignWithoutAsking(game);
            }
            Assert.Contains("read-only", Assert.Single(log.Lines));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
