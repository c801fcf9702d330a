namespace Quarrick.Engine.Ui;

public enum RichRunKind
{
    Text,
    Sprite,
    LineBreak,
}
