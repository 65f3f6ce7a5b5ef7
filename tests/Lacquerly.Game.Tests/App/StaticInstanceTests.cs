/*
 * Verifies the life of static instance fields: a component publishes itself, a newer one takes the
 * field over, and destruction clears it only if it still points to the destroyed component.
 * Published finds the types by reflection and feeds their names to the theory, which builds two of
 * each with Add and destroys the older first. One fact guards the search itself, and another
 * follows real scenes, where the design scene's instances go and the kept services stay.
 */
using System.Reflection;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.App;

/// <summary>
/// A component that publishes itself in a static field of its own type clears the field when it is destroyed,
/// unless a newer one took its place. Every such component of the game is found by reflection, so a new one is
/// checked without being listed.
/// </summary>
[Collection(GameCollection.Name)]
public class StaticInstanceTests
{
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    /// <summary>
    /// A component counts when it is concrete and declares a static field of exactly its own type.
    /// Non-public fields are included, so the backing field of a static auto-property is found as
    /// well. A type with two such fields would come back twice and make the Single call in the
    /// theory throw.
    /// </summary>
    private static IEnumerable<(Type Type, FieldInfo Field)> Published() =>
        from type in Game.GetTypes()
        where typeof(Component).IsAssignableFrom(type) && !type.IsAbstract
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where field.FieldType == type
        select (type, field);

    /// <summary>
    /// Names are passed instead of Type objects because strings serialize simply as theory data;
    /// the ordinal sort keeps the order of cases stable.
    /// </summary>
    public static TheoryData<string> PublishingComponents => new(Published().Select(p => p.Type.FullName!).Order(StringComparer.Ordinal));

    [Fact]
    public void The_components_that_publish_an_instance_are_all_found()
    {
        var found = Published().Select(p => p.Type).ToHashSet();
        // A search that quietly found too little would leave the theory with fewer cases and still
        // pass. These known types must therefore be among its results; further ones are allowed.
        Type[] named =
        [
            typeof(Multi_Color_Handler), typeof(Popup_Handler), typeof(Sound_Controller), typeof(CounterAd_Assistant),
            typeof(WatchRewardedVideoAd_CB), typeof(AddReporting), typeof(AssignAdIds_CB), typeof(GamePlayAbTesting),
            typeof(GamePlay_AbTesting2),
        ];
        Assert.All(named, t => Assert.Contains(t, found));
    }

    [Theory]
    [MemberData(nameof(PublishingComponents))]
    public void Destroying_a_component_clears_its_instance_but_an_older_one_leaves_a_newer_one_published(string typeName)
    {
        var (type, field) = Published().Single(p => p.Type.FullName == typeName);
        using var game = new GameHarness(start: false);

        var older = Add(game, type, "Older");
        Assert.Same(older, field.GetValue(null));

        var newer = Add(game, type, "Newer");
        Assert.Same(newer, field.GetValue(null));

        // The object is gone only after the next frame. A component that set the field to null
        // without comparing it to itself would fail here, since the newer one is still published.
        game.Engine.Destroy(older.SceneObject);
        game.Frame();
        Assert.True(older.IsDestroyed);
        Assert.Same(newer, field.GetValue(null));

        game.Engine.Destroy(newer.SceneObject);
        game.Frame();
        Assert.True(newer.IsDestroyed);
        Assert.Null(field.GetValue(null));
    }

    [Fact]
    public void Leaving_the_design_scene_clears_its_instances_and_the_kept_services_stay_published()
    {
        using var session = new DesignSession();
        var game = session.Game;
        // These references are kept so that the instances after the scene change can be compared
        // with the ones before it.
        var palette = game.The<Multi_Color_Handler>();
        var popup = game.The<Popup_Handler>();
        var sound = Sound_Controller.instance;
        var ads = AssignAdIds_CB.instance;
        Assert.Same(palette, Multi_Color_Handler.instance);
        Assert.Same(popup, Popup_Handler.instance);
        Assert.NotNull(sound);
        Assert.NotNull(ads);

        game.Engine.Scenes.LoadScene(SceneNames.Splash);
        game.Frames(2);

        Assert.Equal(SceneNames.Splash, game.ActiveScene);
        Assert.True(palette.IsDestroyed);
        Assert.Null(Multi_Color_Handler.instance);
        Assert.Null(Popup_Handler.instance);
        Assert.Same(sound, Sound_Controller.instance);
        Assert.False(sound.IsDestroyed);
        Assert.Same(ads, AssignAdIds_CB.instance);

        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play1, 30, "design scene again");
        // Returning to the scene is not enough to publish the palette again, so a pack has to be
        // opened first.
        Assert.Null(Multi_Color_Handler.instance); // its panel opens only with a pack
        session.Tap(DesignSession.ClassicPack);
        game.Run(1.1f);
        Assert.NotNull(Multi_Color_Handler.instance);
        // The field must hold the component of the newly loaded scene, not the one destroyed with
        // the old scene.
        Assert.NotSame(palette, Multi_Color_Handler.instance);
        Assert.Same(game.The<Multi_Color_Handler>(), Multi_Color_Handler.instance);
        Assert.Same(sound, Sound_Controller.instance);
    }

    /// <summary>The component alone on a new object, after its first frame (some publish only before it).</summary>
    private static Component Add(GameHarness game, Type type, string name)
    {
        var component = game.Engine.CreateObject(name).AddComponent(type);
        game.Frame();
        return component;
    }
}
