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
    [ReadOnlyFolderFact]
    public void Consent_given_before_is_not_asked_again_when_the_data_folder_is_read_only()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-tests", "readonly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "preferences.db");
        using (var earlier = SqlitePreferenceStore.Open(file, new Log()))
        {
            earlier.SetInt(PrefKeys.PrivacyPolicy, 1);
            earlier.SetInt(PrefKeys.TotalCoin, 750);
        }
        var log = new Log { KeepLines = true };
        try
        {
            using (ReadOnlyFolder.Make(folder))
            using (var game = new GameHarness(store: SqlitePreferenceStore.Open(file, log)))
            {
                game.RunUntil(() => game.ActiveScene == SceneNames.Loading, 10, "loading scene");
                game.Frame();
                Assert.False(game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf, "the consent given before should stand");
                game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30, "design scene without asking");
                Assert.Equal(750, game.Store.GetInt(PrefKeys.TotalCoin));
            }
            Assert.Contains("read-only", Assert.Single(log.Lines));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
