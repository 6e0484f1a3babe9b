/*
 * Keeps the registered colliders and cameras, finds the nearest collider along a ray, and turns
 * the primary mouse button into messages on game objects. ProcessPointer casts a ray from the main
 * camera on a new press and remembers the object hit, which then gets the drag and release
 * messages wherever the pointer goes. It relies on the button edges in the input state, so it must
 * run before those are reset for the next frame.
 */
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Physics;

public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int DefaultMask = 1 << Default;
    public const int AllMask = ~0;
}

/// <summary>Ray casts against enabled colliders, and press / drag / release on colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _rt;
    private readonly List<Collider> _colliders = new();
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// The object that received OnMouseDown and has not been released, or null.
    /// </summary>
    private GameObject? _pressed;

    internal PhysicsWorld(Runtime rt) { _rt = rt; }

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);
    internal void RegisterCamera(Camera c) => _cameras.Add(c);
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The first active match in registration order wins; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.gameObject.tag == "MainCamera" && c.isActiveAndEnabled) return c;
            return null;
        }
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        hit = default;
        float best = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            // Layer 2 gives bit 4, which the mask ~(1 << 2) lacks, so such colliders are skipped.
            if (((1 << c.gameObject.layer) & layerMask) == 0) continue;
            var d = c.Intersect(ray);
            // The strict comparison lets the collider registered first win a tie.
            if (d is float dist && dist <= maxDistance && dist < best)
            {
                best = dist;
                hit = new RaycastHit { collider = c, distance = dist, point = ray.GetPoint(dist) };
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Sends "OnMouseDown" to the collider object under a new press (unless the press is on the UI),
    /// "OnMouseDrag" every frame while the press lasts, and "OnMouseUp" on release.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = _rt.Input;
        if (input.GetMouseButtonDown(0))
        {
            // Cleared first, so a press on the UI or on nothing leaves no earlier object to drag.
            _pressed = null;
            var cam = MainCamera;
            if (cam != null && !_rt.EventSystem.PressOnUI &&
                Raycast(cam.ScreenPointToRay(input.mousePosition), out var hit, float.PositiveInfinity, ~(1 << Layers.IgnoreRaycast)))
            {
                _pressed = hit.collider.gameObject;
                _pressed.SendMessage("OnMouseDown");
            }
        }
        else if (_pressed != null && (_pressed.IsDestroyed || !_pressed.activeInHierarchy)) _pressed = null;
        else if (_pressed != null && input.GetMouseButton(0)) _pressed.SendMessage("OnMouseDrag");
        else if (_pressed != null && !input.GetMouseButton(0))
        {
            var p = _pressed;
            // Cleared before the message, so the press is already over when the handler runs.
            _pressed = null;
            p.SendMessage("OnMouseUp");
        }
    }
}
