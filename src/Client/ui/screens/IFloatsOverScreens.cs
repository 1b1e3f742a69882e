namespace Tarnhollow;

/// <summary>A screen drawn above the others that, while it takes no input, leaves the back key to the screen beneath.</summary>
public interface IFloatsOverScreens
{
    bool TakesInput { get; }
}
