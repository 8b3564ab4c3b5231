using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The player's object tree: the body (tag "Player") with the capsule controller and the player component, the
/// main camera on it at eye height with the kinematic body carried objects are joined to, and the small light.
/// </summary>
public static class PlayerBuilder
{
    public const float Height = 1.8f;
    public const float Radius = 0.3f;
    public const float EyeHeight = 1.6f;

    public sealed record Built(PlayerController Player, Camera Camera, Light Light);

    /// <summary>Builds the player at the origin; <see cref="PlayerController.Setup()"/> puts it at its start pose.</summary>
    public static Built Build(Transform? parent = null)
    {
        var body = new GameObject("Player") { Tag = "Player" };
        if (parent != null)
            body.Transform.SetParent(parent, false);
        var controller = body.AddComponent<CharacterController>();
        controller.Height = Height;
        controller.Radius = Radius;
        controller.Center = new Vector3(0f, Height * 0.5f, 0f);
        controller.StepOffset = 0.3f;
        controller.SkinWidth = 0.04f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(body.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 160f;
        var cameraBody = cameraObject.AddComponent<Rigidbody>();
        cameraBody.IsKinematic = true;
        cameraBody.UseGravity = false;

        var lightObject = new GameObject("Player Light");
        lightObject.Transform.SetParent(body.Transform, false);
        lightObject.Transform.LocalPosition = new Vector3(0f, 2.1f, 0.2f);
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 4.5f;
        light.Intensity = 0.45f;
        light.CastShadows = false;

        var stepSource = body.AddComponent<AudioSource>();
        stepSource.PlayOnAwake = false;
        stepSource.OutputAudioMixerGroup = AudioMixerLayout.World(AudioMixer.Of(body.Loop));
        var footsteps = AddFootsteps(body, stepSource);

        var player = body.AddComponent<PlayerController>();
        player.playerTransform = body.Transform;
        player.cameraTransform = cameraObject.Transform;
        player.cameraRigidbody = cameraBody;
        player.characterController = controller;
        player.audioFootsteps = footsteps;
        return new Built(player, camera, light);
    }

    /// <summary>Footsteps on <paramref name="body"/> with the synthesized step clips, played through <paramref name="source"/>.</summary>
    public static AudioFootsteps AddFootsteps(GameObject body, AudioSource source)
    {
        var footsteps = body.AddComponent<AudioFootsteps>();
        footsteps.audioSource = source;
        foreach (string name in SoundLibrary.FootstepSounds)
        {
            if (SoundLibrary.Shared.Get(name) is { } clip)
                footsteps.clips.Add(clip);
        }
        return footsteps;
    }
}
