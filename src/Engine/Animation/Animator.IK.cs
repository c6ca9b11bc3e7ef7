using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Animation;

/// <summary>
/// The pose pass: after the frame's movement the animator asks the <see cref="IAnimatorIK"/> components on its object
/// for limb goals, then moves each limb that has a bone from its rest pose toward its goal by the goal's weights.
/// Goals are in world space; a weight of 0 leaves the limb at rest, 1 puts it on the goal.
/// </summary>
public sealed partial class Animator
{
    private const int GoalCount = 4;

    private readonly Transform?[] _bones = new Transform?[GoalCount];
    private readonly Vector3[] _restPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _restRotations = new Quaternion[GoalCount];
    private readonly float[] _positionWeights = new float[GoalCount];
    private readonly float[] _rotationWeights = new float[GoalCount];
    private readonly Vector3[] _goalPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _goalRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly List<IAnimatorIK> _ikHandlers = [];
    private bool _hasBones;

    /// <summary>Weight of the head's look-at goal; kept for the pose scripts, our figures have no neck to turn.</summary>
    public float LookAtWeight { get; private set; }

    /// <summary>Makes <paramref name="limb"/> the bone of <paramref name="goal"/>; its local pose now is its rest pose.</summary>
    public void SetIKBone(AvatarIKGoal goal, Transform limb)
    {
        var i = (int)goal;
        _bones[i] = limb;
        _restPositions[i] = limb.LocalPosition;
        _restRotations[i] = limb.LocalRotation;
        _hasBones = true;
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _positionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _rotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPositions[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotations[(int)goal] = rotation;
    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);

    public float GetIKPositionWeight(AvatarIKGoal goal) => _positionWeights[(int)goal];
    public float GetIKRotationWeight(AvatarIKGoal goal) => _rotationWeights[(int)goal];

    protected internal override void LateUpdate()
    {
        if (!_hasBones) return;
        // Indexed loops: the pose pass runs every frame and must not allocate.
        _ikHandlers.Clear();
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IAnimatorIK handler && components[i] is Behaviour { IsActiveAndEnabled: true }) _ikHandlers.Add(handler);
        for (var i = 0; i < _ikHandlers.Count; i++)
        {
            try { _ikHandlers[i].OnAnimatorIK(0); }
            catch (Exception e) { Runtime.ExceptionSink(e, $"{_ikHandlers[i]}.OnAnimatorIK"); }
        }
        // The handlers are game code and run regardless; the limbs they hold are only there to be seen.
        if (!Rendering.FrameOutput.IsSeen) return;
        for (var i = 0; i < GoalCount; i++) Pose(i);
    }

    private void Pose(int i)
    {
        if (_bones[i] is not { } bone) return;
        var parent = bone.Parent;
        var restPosition = parent == null ? _restPositions[i] : parent.TransformPoint(_restPositions[i]);
        var restRotation = parent == null ? _restRotations[i] : parent.Rotation * _restRotations[i];
        bone.Position = Vector3.Lerp(restPosition, _goalPositions[i], _positionWeights[i]);
        bone.Rotation = Quaternion.Slerp(restRotation, _goalRotations[i], _rotationWeights[i]);
    }
}
