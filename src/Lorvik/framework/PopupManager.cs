using System.Numerics;
using Platform;

namespace Vantle;

/// <summary>
/// Creates and destroys popup objects and stacks them: each popup gets its own slab of space behind the
/// previous one and camera depths above them, so later popups draw on top and take the pointer first.
/// The manager lives on the current screen and exists only while stacked popups do.
/// </summary>
public sealed class PopupManager : Behaviour
{
    /// <summary>The depth of the first popup camera.</summary>
    public static int cameraDefaultDepth { get => FrameworkState.Current.cameraDefaultDepth; set => FrameworkState.Current.cameraDefaultDepth = value; }

    /// <summary>The depth of one popup's slab of space, and the furthest its cameras see.</summary>
    public static float cameraMaxFarClipPlane { get => FrameworkState.Current.cameraMaxFarClipPlane; set => FrameworkState.Current.cameraMaxFarClipPlane = value; }

    /// <summary>Where the manager object is placed, far from the screens' own content.</summary>
    public static Vector3 defaultTransformPosition { get => FrameworkState.Current.defaultTransformPosition; set => FrameworkState.Current.defaultTransformPosition = value; }

    private static PopupManager? instance { get => FrameworkState.Current.popupManager; set => FrameworkState.Current.popupManager = value; }

    /// <summary>The stacked popup objects, first loaded first.</summary>
    public readonly List<SceneObject> popups = [];

    /// <summary>The number of cameras in the stacked popups.</summary>
    public int camerasTotal;

    // The depth the stack gave each camera; one the app has set since keeps its own depth.
    private readonly Dictionary<Camera, float> givenDepths = [];

    public static PopupManager Instance()
    {
        if (!HasInstance())
        {
            var obj = new SceneObject("Vantle.PopupManager");
            obj.Transform.Position = defaultTransformPosition;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            instance = obj.AddComponent<PopupManager>();
        }

        return instance!;
    }

    /// <summary>Whether the manager exists, that is, whether any stacked popup is open.</summary>
    public static bool HasInstance() => instance is not null && instance.Exists && instance.Owner.World == World.Current;

    public static void SetCameraDefaultDepth(int depth) => cameraDefaultDepth = depth;

    public static void SetCameraMaxFarClipPlane(float far) => cameraMaxFarClipPlane = far;

    public static void SetDefaultTransformPosition(Vector3 position) => defaultTransformPosition = position;

    public static Vector3 GetDefaultTransformPosition() => defaultTransformPosition;

    /// <summary>Popup <paramref name="index"/> sits that many slabs behind the manager.</summary>
    public static void SetPopupLocalPositionByIndex(SceneObject popup, int index) =>
        popup.Transform.LocalPosition = new Vector3(0, 0, -cameraMaxFarClipPlane * index);

    /// <summary>Creates the popup from its template on top of the stack; none for a path with no template.</summary>
    public static SceneObject? LoadPopup(string path, bool bPauseable)
    {
        var manager = Instance();
        var popup = manager.Owner.World.Instantiate(path, manager.Owner);
        if (popup is null)
        {
            // A manager made for nothing would count as an open popup.
            if (manager.popups.Count == 0)
            {
                SceneObject.Destroy(manager.Owner);
            }

            return null;
        }

        SetPopupLocalPositionByIndex(popup, manager.popups.Count);
        popup.Transform.LocalRotation = Quaternion.Identity;
        popup.Transform.LocalScale = Vector3.One;
        foreach (var camera in popup.GetComponentsInChildren<Camera>(true))
        {
            camera.Depth = cameraDefaultDepth + manager.camerasTotal;
            manager.givenDepths[camera] = camera.Depth;
            camera.FarClip = MathF.Min(camera.FarClip, cameraMaxFarClipPlane);
            manager.camerasTotal++;
        }

        manager.popups.Add(popup);
        Input.bUpdateCameras = true;
        if (bPauseable)
        {
            Pause(popup);
        }

        return popup;
    }

    /// <summary>Creates the popup as a free object, not stacked: its place and camera depths are its template's.</summary>
    public static SceneObject? LoadPopupNoAdd(string path, bool bPauseable)
    {
        var popup = World.Current.Instantiate(path);
        if (popup is null)
        {
            return null;
        }

        popup.Transform.LocalRotation = Quaternion.Identity;
        popup.Transform.LocalScale = Vector3.One;
        Input.bUpdateCameras = true;
        if (bPauseable)
        {
            Pause(popup);
        }

        return popup;
    }

    /// <summary>
    /// Destroys the popup; the popups above it move down one slab and their cameras down in depth, except a
    /// camera whose depth the app has set (a message box pinned above the others must stay there).
    /// </summary>
    public static void UnloadPopup(SceneObject popup)
    {
        var manager = Instance();
        var removedCameras = 0;
        var index = manager.popups.IndexOf(popup);
        if (index >= 0)
        {
            manager.popups.RemoveAt(index);
            var removed = popup.GetComponentsInChildren<Camera>(true);
            removedCameras = removed.Count;
            foreach (var camera in removed)
            {
                manager.givenDepths.Remove(camera);
            }

            for (var i = index; i < manager.popups.Count; i++)
            {
                var above = manager.popups[i];
                SetPopupLocalPositionByIndex(above, i);
                foreach (var camera in above.GetComponentsInChildren<Camera>(true))
                {
                    manager.Lower(camera, removedCameras);
                }
            }
        }

        manager.camerasTotal -= removedCameras;
        Input.bUpdateCameras = true;
        Time.RemovePauseableObject(popup);
        SceneObject.Destroy(popup);
        if (manager.popups.Count > 0)
        {
            Resources.UnloadUnusedAssets();
        }
        else
        {
            Resources.DestroyObjectAndUnloadUnusedAssets(manager.Owner);
        }
    }

    // The popup stops the time scale for what lies beneath; its own timers run on real time, or it never opens.
    private static void Pause(SceneObject popup)
    {
        foreach (var timer in popup.GetComponents<TimeAnimation>())
        {
            timer.bUnscaledTime = true;
        }

        Time.AddPauseableObject(popup);
    }

    private void Lower(Camera camera, int n)
    {
        if (givenDepths.TryGetValue(camera, out var given) && given == camera.Depth)
        {
            camera.Depth -= n;
            givenDepths[camera] = camera.Depth;
        }
    }

    protected override void OnDisable()
    {
        foreach (var popup in popups)
        {
            Time.RemovePauseableObject(popup);
        }

        popups.Clear();
        givenDepths.Clear();
        camerasTotal = 0;
        if (instance == this)
        {
            instance = null;
        }
    }
}
