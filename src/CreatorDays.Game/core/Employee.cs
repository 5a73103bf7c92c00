namespace CreatorDays.Game.Core;

/// <summary>A hired member of the studio and the view bonus they bring.</summary>
public sealed class Employee
{
    public string? name;
    public int sex;
    /// <summary>1 to 5, shown as D, C, B, A, S.</summary>
    public int rank;
    public int headId;
    public int faceId;
    public int hairId;
    public int bodyId;
    /// <summary>1 one theme (<see cref="themeType"/>), 2 all themes.</summary>
    public int bufferType;
    public int themeType;
    /// <summary>A fraction: 0.05 is 5 %.</summary>
    public float valueBuffer;
}
