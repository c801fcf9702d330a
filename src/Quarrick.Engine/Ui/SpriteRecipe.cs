namespace Quarrick.Engine.Ui;

/// <summary>Draws picture <paramref name="index"/> of a sprite set into <paramref name="rect"/>, tinted.</summary>
public delegate void SpriteRecipe(ISpritePainter painter, Rect rect, int index, Color tint);
