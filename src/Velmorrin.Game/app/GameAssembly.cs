namespace Velmorrin.Game.App;

/// <summary>Marks the game assembly for start-up hook discovery.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Reference => typeof(GameAssembly).Assembly;
}
