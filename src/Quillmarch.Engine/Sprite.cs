namespace Quillmarch.Engine;

/// <summary>A named rectangle of the sprite atlas, in atlas pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, int x, int y, int width, int height)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice border in atlas pixels (left, top, right, bottom); all 0 for a plain sprite.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public override string ToString() => Name;
}

/// <summary>The one texture of the game: RGBA pixels and the sprites cut from them.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel buffer does not match the atlas size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>An atlas without pixels or sprites: every lookup misses.</summary>
    public static SpriteAtlas Empty { get; } = new(0, 0, []);

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>The sprite of that exact name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
