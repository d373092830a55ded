/*
 * Holds only data: an axis choice, sensitivities, angle ranges and an identity starting rotation,
 * with no method that reads or changes them, so editing a value here turns nothing by itself.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Mouse-look settings kept on a showroom camera; nothing drives it.</summary>
public sealed class MyMouseLook : GameBehaviour
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationX;
    public float rotationY;
    public Quaternion originalRotation = Quaternion.Identity;
}
