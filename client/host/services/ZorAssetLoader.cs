/*
 * Makes scene objects by two routes: a model name goes through the bundle table to the bundle's
 * template, and a path goes to ZorTemplates.Load. Both routes copy the template with
 * ZorTemplates.Instantiate and return the copy's Transform, or null with a logged message for the
 * name "None" or a missing template. The short helpers only fix a bundle type or a path. GetEffect
 * asks the stage for a parked effect before it makes a new one.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>Turns names into new scene objects: models from the bundle types, effects and sound objects from the resources.</summary>
public static class ZorAssetLoader
{
    public static Transform? GetModelFromBundle(string modelName, string bundleType)
    {
        // "None" stands for no model, so it ends in a warning before any lookup, not in the error
        // for a missing one.
        if (modelName == "None")
        {
            DebugUtils.Warning($"No model asked of bundle {bundleType}: {modelName}");
            return null;
        }
        // Without a manager, or without an entry for the type, null runs through this chain and
        // ends in the same error as an unknown model name.
        ZorAssetBundle? bundle = ZorAssetBundleManager.Instance?.GetBundle(bundleType);
        SceneObject? template = bundle?.LoadTemplate(modelName);
        if (template == null)
        {
            DebugUtils.Error($"Model {modelName} not found in bundle {bundleType}");
            return null;
        }
        SceneObject copy = ZorTemplates.Instantiate(template);
        // The caller gives no placement here, so the copy takes the template's own.
        copy.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
        return copy.Transform;
    }

    public static Transform? GetUnitModel(string name) => GetModelFromBundle(name, ZorAssetBundleType.Unit);

    public static Transform? GetAmmoModel(string name) => GetModelFromBundle(name, ZorAssetBundleType.Ammo);

    public static Transform? GetSkillModel(string name) => GetModelFromBundle(name, ZorAssetBundleType.Skill);

    public static Transform? GetBuildingModel(string name) => GetModelFromBundle(name, ZorAssetBundleType.Building);

    /// <summary>
    /// Returns what Load gives without instantiating it, so a caller that wants an object of its
    /// own must make the copy.
    /// </summary>
    public static SceneObject? GetUnitTemplate(string name) => ZorTemplates.Load("Character/" + name);

    public static Transform? GetTemplateInstance(string path, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (path == "None")
        {
            DebugUtils.Warning("No template asked of " + ZorSceneConstants.RESOURCES_FULL_PATH + path);
            return null;
        }
        SceneObject? template = ZorTemplates.Load(path);
        if (template == null)
        {
            DebugUtils.Error("Template not found: " + path);
            return null;
        }
        SceneObject copy = ZorTemplates.Instantiate(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy.Transform;
    }

    /// <summary>A parked effect (cache false) or a new one (cache true); a parked one is returned as taken.</summary>
    public static Transform? GetEffect(string effectName, out bool cache, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // A parked effect comes back as it is: position, rotation and parent are not applied, so
        // the caller has to place it when cache is false.
        Transform? parked = ZorStage.Instance.GetEffectFromCache(effectName);
        if (parked != null)
        {
            cache = false;
            return parked;
        }
        // The flag is true even if the template is then missing, so check the result for null
        // before acting on it.
        cache = true;
        return GetTemplateInstance(effectName, position, rotation, parent);
    }

    /// <summary>
    /// With the flag dropped, the caller cannot tell whether the placement was applied.
    /// </summary>
    public static Transform? GetEffect(string effectName, Vector3 position, Quaternion rotation, Transform? parent) =>
        GetEffect(effectName, out _, position, rotation, parent);

    public static Transform? LoadEffectObject(string path, Vector3 position, Quaternion rotation, Transform? parent) =>
        GetTemplateInstance(path, position, rotation, parent);

    public static Transform? GetSelectedEffect() => GetTemplateInstance("SelectedEffect", Vector3.Zero, Quaternion.Identity, null);

    public static Transform? GetMoveEffect(Vector3 position, Quaternion rotation, Transform? parent) =>
        GetTemplateInstance("MoveEffect", position, rotation, parent);

    public static Transform? GetBuildingAoeEffect(Vector3 position) =>
        GetTemplateInstance("BuildingAoeEffect", position, Quaternion.Identity, null);

    public static Transform? GetBuildingPathEffect() => GetTemplateInstance("BuildingPathEffect", Vector3.Zero, Quaternion.Identity, null);

    public static Transform? LoadAgentSoundObject() => GetTemplateInstance("Sound/AgentAudioSource", Vector3.Zero, Quaternion.Identity, null);

    public static Transform? LoadUISoundObject() => GetTemplateInstance("Sound/UIAudioSource", Vector3.Zero, Quaternion.Identity, null);

    public static Transform? LoadCitySoundObject() => GetTemplateInstance("Sound/CityAudioSource", Vector3.Zero, Quaternion.Identity, null);

    public static Transform? LoadMusicSoundObject() => GetTemplateInstance("Sound/MusicAudioSource", Vector3.Zero, Quaternion.Identity, null);
}
