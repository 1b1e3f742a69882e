using SDL;

namespace Tarnhollow.Desktop;

/// <summary>Owns a window and one way of getting the painted screen into it.</summary>
internal unsafe interface IPresenter : IDisposable
{
    SDL_Window* Window { get; }

    void Present();
}
