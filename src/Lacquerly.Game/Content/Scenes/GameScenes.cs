/*
 * Pairs each scene name with the static method that builds its content, and hands both to the
 * engine as a callback.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Platform;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>The build: every scene of the game, in build order.</summary>
public static class GameScenes
{
    public static void Register(Engine engine, ArtLibrary art)
    {
        Add(engine, art, SceneNames.Splash, SplashScene.Build);
        Add(engine, art, SceneNames.Loading, LoadingScene.Build);
        Add(engine, art, SceneNames.Game_Play1, GamePlay1Scene.Build);
        Add(engine, art, SceneNames.Game_Play1_1, FinalLookScene.Build);
        Add(engine, art, SceneNames.Game_Play, SelectionScene.Build);
        Add(engine, art, SceneNames.SampleScene, SampleScene.Build);
    }

    /// <summary>
    /// The kit is made inside the callback, so every run wraps the scene it is given, while all
    /// scenes share one art library.
    /// </summary>
    private static void Add(Engine engine, ArtLibrary art, string name, Action<SceneKit> build) =>
        engine.Scenes.Register(name, scene => build(new SceneKit(scene, art)));
}
