/*
 * Plays a full-screen movie through one scene object that is found by name, or created on the
 * first call, and then reused. Play hands the request to the node there, whose routine holds the
 * playing flag until a pause after the movie has passed, and then calls the end callback.
 */
using System.Collections;

namespace Tarnhollow;

/// <summary>Plays a movie over the whole screen and reports its end.</summary>
public static class PlayFullScreenMovieController
{
    public static PlayVideoNode Play(
        string url,
        Color color,
        MovieControls cMode,
        MovieScaling sMode,
        Action<bool>? onEndPlayVideo
    )
    {
        var host = SceneObject.Find(nameof(PlayVideoNode)) ?? new SceneObject(nameof(PlayVideoNode));
        var node = host.GetOrAdd<PlayVideoNode>();
        node.Play(url, color, cMode, sMode, onEndPlayVideo);
        return node;
    }

    /// <summary>Hosts the routine that waits for the movie.</summary>
    public sealed class PlayVideoNode : Behaviour
    {
        private const float SecondsAfterMovie = 1;

        private bool _isPlay;
        private Action<bool>? _onEndPlayVideo;

        /// <summary>True when the movie has ended, false when another one was still playing.</summary>
        public event Action<bool> onEndPlayVideo
        {
            add => _onEndPlayVideo += value;
            remove => _onEndPlayVideo -= value;
        }

        public bool isPlay => _isPlay;

        public bool canPlay() => !_isPlay;

        public void Play(string url, Color color, MovieControls cMode, MovieScaling sMode, Action<bool>? onEnd)
        {
            // Replaces the whole delegate, so handlers added through the event before this call
            // are dropped; subscribe after Play.
            _onEndPlayVideo = onEnd;
            if (_isPlay)
                onEnd?.Invoke(false);
            // The movie's sound follows the player's music switch, not the one for sound effects.
            var muted = !SaveUtility.GetUISetting(GameDefine.PlayerSetting.Music);
            StartRoutine(Await(MoviePlayer.Play(url, color, cMode, sMode, muted)));
        }

        private IEnumerator Await(IEnumerator movie)
        {
            _isPlay = true;
            yield return movie;
            yield return Wait.Seconds(SecondsAfterMovie);
            // Cleared before the callback runs, so a handler that asks canPlay or starts the next
            // movie finds the node free.
            _isPlay = false;
            _onEndPlayVideo?.Invoke(true);
        }
    }
}
