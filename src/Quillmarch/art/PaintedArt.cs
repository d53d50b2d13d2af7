namespace Quillmarch.Art;

/// <summary>What the painters give the game: the atlas and the gear icon lists by name, tiers in order.</summary>
public sealed record PaintedArt(SpriteAtlas Atlas, IReadOnlyDictionary<string, Sprite[]> IconLists);
