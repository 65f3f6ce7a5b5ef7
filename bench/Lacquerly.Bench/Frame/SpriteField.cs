/*
 * Generates a repeatable field of turning discs and loads it as an engine scene. Make fills plain
 * arrays from a fixed seed, and BuildEngine turns those arrays into textures, sprites and objects,
 * so another drawing loop can be fed the same Layout and compared with the engine's picture.
 * Positions stay as laid out; the movement comes from the Spinner on each sprite, which changes
 * its angle once a frame.
 */
using System.Numerics;
using Lacquerly.Platform;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Bench.Frame;

/// <summary>
/// The benchmark scene: a camera and N sprites from a handful of small textures, each turning and drifting a
/// little every frame through its own frame callback, as decorations of a busy scene would.
/// </summary>
public static class SpriteField
{
    public const int TextureCount = 8;
    public const int TextureSide = 48;

    /// <summary>How the field's textures are sampled: the engine's default, which the bare loop copies.</summary>
    public static FilterMode Filter => new Texture2D(1, 1).Filter;

    /// <summary>
    /// The first four arrays run in parallel, one entry per sprite, and TextureIndex points into
    /// Pictures. The arrays are shared by the loops that use the layout, so a loop that advances
    /// angles must work on a copy.
    /// </summary>
    public sealed record Layout(Vector2[] Positions, float[] Angles, float[] Spins, int[] TextureIndex, Color32[][] Pictures);

    /// <summary>The same layout for both loops, from a fixed seed.</summary>
    public static Layout Make(int sprites, float halfWidth, float halfHeight)
    {
        var random = new Random(1000);
        var pictures = new Color32[TextureCount][];
        for (int t = 0; t < TextureCount; t++) pictures[t] = Disc(t);
        var pos = new Vector2[sprites];
        var ang = new float[sprites];
        var spin = new float[sprites];
        var tex = new int[sprites];
        for (int i = 0; i < sprites; i++)
        {
            // Centres fall within the half extents: a half width of 2.7 gives x from -2.7 to 2.7.
            // The order of the random draws is part of the layout, so an added or moved draw
            // changes the whole field.
            pos[i] = new Vector2((float)(random.NextDouble() * 2 - 1) * halfWidth, (float)(random.NextDouble() * 2 - 1) * halfHeight);
            ang[i] = (float)random.NextDouble() * 360f;
            spin[i] = (float)(random.NextDouble() * 2 - 1) * 90f;
            tex[i] = i % TextureCount;
        }
        return new Layout(pos, ang, spin, tex, pictures);
    }

    private static Color32[] Disc(int t)
    {
        var px = new Color32[TextureSide * TextureSide];
        float hue = t / (float)TextureCount;
        for (int y = 0; y < TextureSide; y++)
        for (int x = 0; x < TextureSide; x++)
        {
            float dx = (x + 0.5f) / TextureSide * 2 - 1, dy = (y + 0.5f) / TextureSide * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Fully opaque up to five sixths of the radius, then a linear fade to the rim: a
            // distance of 0.9 gives 0.1 * 6 = 0.6, an alpha of about 153.
            byte a = d > 1 ? (byte)0 : (byte)(255 * Math.Clamp((1 - d) * 6, 0, 1));
            px[y * TextureSide + x] = new Color32((byte)(128 + 127 * MathF.Sin(hue * 6.28f)), (byte)(128 + 127 * MathF.Sin(hue * 6.28f + 2)), (byte)(128 + 127 * MathF.Sin(hue * 6.28f + 4)), a);
        }
        return px;
    }

    /// <summary>Builds the field as an engine scene and loads it.</summary>
    public static Engine BuildEngine(Layout layout, int width, int height)
    {
        var engine = new Engine(randomSeed: 1);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var textures = layout.Pictures.Select((p, i) => Texture2D.FromPixels(TextureSide, TextureSide, p, $"disc{i}")).ToArray();
        var sprites = textures.Select(t => Sprite.Create(t, 100f)).ToArray();
        engine.Scenes.Register("Field", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            // Half the window height in world units at the sprites' 100 pixels per unit: 960 / 200
            // = 4.8. One texel then covers one pixel, as in the bare loop.
            cam.AddComponent<Camera>().OrthographicSize = height / 200f;
            for (int i = 0; i < layout.Positions.Length; i++)
            {
                var o = scene.CreateObject("Sprite" + i);
                o.Transform.LocalPosition = new Vector3(layout.Positions[i], 0);
                o.Transform.LocalEulerAngles = new Vector3(0, 0, layout.Angles[i]);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprites[layout.TextureIndex[i]];
                // As 8 textures divide 16 orders evenly, a sorting order holds a single texture:
                // orders 3 and 11 both use texture 3.
                r.SortingOrder = i % 16;
                o.AddComponent<Spinner>().DegreesPerSecond = layout.Spins[i];
            }
        });
        engine.Scenes.LoadScene("Field");
        // Runs the first frame here, so the sprites have already turned one step on return. The
        // bare loop advances its angles once to match.
        engine.Frame(1 / 60f);
        return engine;
    }

    /// <summary>Turns its object steadily.</summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerSecond;
        private float _angle;

        protected internal override void OnStart() => _angle = Transform.LocalEulerAngles.Z;

        protected internal override void OnFrame()
        {
            _angle += DegreesPerSecond * Engine.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathUtil.Deg2Rad);
        }
    }
}
