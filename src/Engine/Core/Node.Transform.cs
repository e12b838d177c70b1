using System.Numerics;

namespace Kingsgate.Engine.Core;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            InvalidateWorld();
        }
    }

    /// <summary>
    /// Rotation relative to the parent as Euler angles in degrees (applied z, then x, then y); each angle reads
    /// back in [0, 360).
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>Rotation in the world as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>The matrix that takes a point from this node's space to world space (row vectors: p * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                Matrix4x4 local = localMatrix;
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>The matrix that takes a point from world space to this node's space.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The local transform as a matrix: scale, then rotation, then translation.</summary>
    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Takes a point from this node's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>Takes a point from world space to this node's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Sets position and rotation relative to the parent in one step.</summary>
    public void SetLocalPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        _localPosition = newPosition;
        _localRotation = Quaternion.Normalize(newRotation);
        InvalidateWorld();
    }

    private void SetLocalFromMatrix(Matrix4x4 local)
    {
        if (Matrix4x4.Decompose(local, out Vector3 scale, out Quaternion turn, out Vector3 translation))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(turn);
            _localPosition = translation;
        }
        else
        {
            _localPosition = local.Translation;
        }
    }

    private void InvalidateWorld()
    {
        // A dirty node always has dirty descendants: computing a child computes its parent first.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].InvalidateWorld();
        }
    }
}
