/*
 * Moves an object along a queue of timed steps, working on the step at index 0 and removing it on
 * arrival. addMoveToSomething attaches or reuses the component, appends steps and can start it;
 * OnUpdate then advances the current step in each frame. When the queue is empty the movement
 * stops, and the object is destroyed if that was asked for. A step holds its own countdown and
 * speed, so one instance should not serve two movers.
 */
namespace Tarnhollow;

/// <summary>Moves its object through waypoints, one after another.</summary>
public sealed class MoveElement : Behaviour
{
    public List<MoveStep> m_MoveStepList = [];
    public bool m_IsMove;
    public bool m_DestroyAtLast;
    public AnimStep? m_AnimStepAfterStop;

    public static MoveElement? addMoveToSomething(
        SceneObject? target,
        IEnumerable<MoveStep> steps,
        bool isDestroyAtLast,
        bool isStart
    )
    {
        if (!target.IsAlive)
            return null;
        var mover = target.GetOrAdd<MoveElement>();
        // Steps are appended, so a reused mover first finishes those still queued. Call
        // clearMoveStepList beforehand to replace them.
        mover.m_MoveStepList.AddRange(steps);
        mover.setDestroyAtLast(isDestroyAtLast);
        if (isStart)
            mover.startMove();
        return mover;
    }

    public void add(MoveStep step) => m_MoveStepList.Add(step);

    public void startMove() => m_IsMove = true;

    public void stopMove() => m_IsMove = false;

    public void setDestroyAtLast(bool destroy) => m_DestroyAtLast = destroy;

    public void clearMoveStepList()
    {
        stopMove();
        m_MoveStepList.Clear();
    }

    public MoveStep? getMoveStep(int index) =>
        index >= 0 && index < m_MoveStepList.Count ? m_MoveStepList[index] : null;

    protected override void OnUpdate()
    {
        if (!m_IsMove)
            return;
        // The empty queue is noticed in the frame after the last arrival, so a step added in
        // between carries on without a stop.
        if (getMoveStep(0) is not { } step)
        {
            stopMove();
            if (m_DestroyAtLast)
                SceneObject.Destroy();
        }
        else if (step.Advance(Transform))
        {
            m_MoveStepList.RemoveAt(0);
        }
    }

    /// <summary>A wait, and then a straight move to one point in a given time.</summary>
    public sealed class MoveStep(Vector3 targetPosition, float moveTime, float delay, AnimStep? animStep = null)
    {
        public Vector3 m_TargetPos = targetPosition;
        public SceneObject? m_TargetGo;
        public float m_StopingDistance = 0.05f;
        public float m_BeforeDelayTime = delay;
        public float m_StepSpeed = 1;
        public float m_MoveTime = moveTime;
        public bool m_IsSetup;
        public AnimStep? m_AnimStep = animStep;

        public MoveStep()
            : this(Vector3.Zero, moveTime: 1, delay: 0) { }

        /// <summary>Moves to where the object stands now.</summary>
        public MoveStep(SceneObject target, float moveTime, float delay)
            : this(target.Transform.Position, moveTime, delay) => m_TargetGo = target;

        /// <summary>Returns whether the step is done.</summary>
        public bool Advance(Transform moved)
        {
            if (!m_IsSetup)
            {
                m_BeforeDelayTime -= Time.Delta;
                // A delay of 0 falls through at once, and the step moves in its very first frame.
                if (m_BeforeDelayTime > 0)
                    return false;
                m_IsSetup = true;
                // The speed is fixed when the delay has run out, from where the object stands
                // then: 10 units in 2 seconds give 5 units a second. A move time of 0 counts as 1
                // second and avoids a division by zero.
                m_StepSpeed = Vector3.Distance(moved.Position, m_TargetPos) / (m_MoveTime == 0 ? 1 : m_MoveTime);
            }

            moved.Position = Vector3.MoveTowards(moved.Position, m_TargetPos, m_StepSpeed * Time.Delta);
            // Coming within the stopping distance is enough. The object is not snapped to the
            // target, and the next step measures from where it stands.
            var hasArrived = Vector3.Distance(moved.Position, m_TargetPos) <= m_StopingDistance;
            if (hasArrived && m_AnimStep is not null)
                m_IsSetup = false;
            return hasArrived;
        }
    }

    /// <summary>The animation that goes with a step, for whoever shows the moving object.</summary>
    public sealed class AnimStep
    {
        public string m_sAnimName = "";
        public float m_fTimeScale = 1;
        public int m_iDir;
        public bool m_bLoop;
    }
}
