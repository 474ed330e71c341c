using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Tweening;
using KidsAppPlugin;

namespace Barnyard.Content.Scenes;

/// <summary>
/// A picture on the home screen that answers a tap with its sound and a hop: up and down with a squash as it lands.
/// A tap during a hop plays the sound again but lets the hop finish, so a toddler's drumming cannot send it flying.
/// </summary>
public sealed class TapHop : Component, IPressHandler
{
    public const float HopSeconds = 0.45f;
    public const float HopHeight = 0.6f;

    public string clipName = "";

    private Vector3 _rest;
    private Vector3 _restScale;
    private bool _hopping;

    public void OnPointerDown(PointerEvent e)
    {
        PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(clipName));
        if (_hopping)
        {
            return;
        }

        _hopping = true;
        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        var squash = new Vector3(_restScale.X * 1.15f, _restScale.Y * 0.85f, _restScale.Z);
        var sequence = Tweens.Sequence();
        sequence.Append(Transform.LocalMoveYTo(_rest.Y + HopHeight, HopSeconds * 0.45f).SetEase(Ease.OutQuad));
        sequence.Append(Transform.LocalMoveYTo(_rest.Y, HopSeconds * 0.4f).SetEase(Ease.InQuad));
        sequence.Append(Transform.ScaleTo(squash, HopSeconds * 0.075f));
        sequence.Append(Transform.ScaleTo(_restScale, HopSeconds * 0.075f));
        sequence.OnComplete(() =>
        {
            Transform.LocalPosition = _rest;
            Transform.LocalScale = _restScale;
            _hopping = false;
        });
    }
}
