namespace Tarnhollow;

/// <summary>The depth of a rig's view: its camera's size when that is orthographic, and otherwise its z.</summary>
public static class CameraRigExtension
{
    extension(CameraRig rig)
    {
        public float Depth
        {
            get => rig.GameCamera.Orthographic ? rig.GameCamera.OrthographicSize : rig.Transform.LocalPosition.Z;
            set
            {
                if (rig.GameCamera.Orthographic)
                    rig.GameCamera.OrthographicSize = value;
                else
                    rig.Transform.LocalPosition = rig.Transform.LocalPosition.WithZ(value);
            }
        }
    }
}
