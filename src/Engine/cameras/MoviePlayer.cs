using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>What the viewer may do to a movie.</summary>
public enum MovieControls
{
    Hidden,
    CancelOnInput,
}

/// <summary>How a movie is sized to the screen.</summary>
public enum MovieScaling
{
    AspectFit,
    AspectFill,
}

/// <summary>Shows a movie over everything. A movie is a world template, 12.8 by 7.2 units, with an animator.</summary>
public static class MoviePlayer
{
    private const int Layer = 31;
    private const float CameraOrder = 1000;

    private static readonly Vector2 HalfPicture = new(6.4f, 3.6f);

    /// <summary>A routine that ends with the movie. The template is named like the file, without its extension.</summary>
    public static IEnumerator Play(
        string path,
        Color background,
        MovieControls controls,
        MovieScaling scaling,
        bool muted
    )
    {
        if (Templates.Find(Path.ChangeExtension(path, null)) is not { } movie)
        {
            Log.Error($"There is no movie '{path}'.");
            yield break;
        }

        var stage = MakeStage(background, scaling);
        var animator = movie.Instantiate<Animator>(stage.Transform);
        stage.SetLayerRecursively(Layer);
        stage.GetInChildren<AudioSource>()?.Mute = muted;
        while (
            animator.IsAlive && animator.Progress < 1 && !(controls == MovieControls.CancelOnInput && Input.PointerDown)
        )
            yield return null;
        stage.Destroy();
    }

    private static SceneObject MakeStage(Color background, MovieScaling scaling)
    {
        var stage = new SceneObject("Movie");
        var camera = new SceneObject("Camera", stage.Transform).Add<Camera>();
        camera.Transform.LocalPosition = Vector3.Back;
        camera.CullingMask = 1 << Layer;
        camera.Order = CameraOrder;
        camera.Background = background;
        var toFitWidth = HalfPicture.X / camera.Aspect;
        camera.OrthographicSize =
            scaling == MovieScaling.AspectFit
                ? MathF.Max(HalfPicture.Y, toFitWidth)
                : MathF.Min(HalfPicture.Y, toFitWidth);
        return stage;
    }
}
