using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

public sealed partial class Add_FingerData
{
    /// <summary>A hidden copy of the container, holding the items as they were when the backup was taken.</summary>
    public SceneObject BackupObj;

    public List<SceneObject> Backup_Data = [];
    public List<Vector3> backup_pos = [];
    public List<Vector3> backup_Scale = [];

    /// <summary>World Euler angles of the items at backup time.</summary>
    public List<Vector3> backup_Rotation = [];

    public Sprite Save_Sprite;
    public Color Save_Color;

    /// <summary>0 while the backup may be restored (and after every backup), 1 once it was.</summary>
    public int id;

    /// <summary>Keeps the live items and the pattern so a previewed paste can be undone (second guided variant only).</summary>
    public void OnCheckBackupDataSave()
    {
        if (Variant != 2) return;
        id = 0;
        ClearBackupLists();
        BackupObj = Engine.Instantiate(Current_Parent, SceneObject.Transform);
        var items = Current_Parent.Transform;
        for (int k = 0; k < items.ChildCount; k++)
        {
            Backup_Data.Add(BackupObj.Transform.GetChild(k).SceneObject);
            var t = items.GetChild(k);
            backup_pos.Add(t.LocalPosition);
            backup_Scale.Add(t.LocalScale);
            backup_Rotation.Add(t.EulerAngles);
        }
        BackupObj.SetActive(false);
        if (Pattern.GetComponent<SpriteRenderer>() is { } pattern)
        {
            Save_Sprite = pattern.Sprite!;
            Save_Color = pattern.Color;
        }
    }

    /// <summary>
    /// Puts the backed-up items back in the container, once per backup, and the pattern as it was. The items come
    /// back as live items of the design, so the tool panels freeze and free them like any other.
    /// </summary>
    public void OnCheckLoadBacupData()
    {
        if (id != 0) return;
        addItem.Clear();
        for (int k = 0; k < Backup_Data.Count; k++)
        {
            var item = Backup_Data[k];
            addItem.Add(item);
            item.Transform.SetParent(Current_Parent.Transform, keepWorld: false);
            item.Transform.LocalPosition = backup_pos[k];
            item.Transform.EulerAngles = backup_Rotation[k];
            item.Transform.LocalScale = backup_Scale[k];
            if (!FingerMain_Controller.save_Object.Contains(item)) FingerMain_Controller.save_Object.Add(item);
            if (!Already_Controller.addingItem.Contains(item)) Already_Controller.addingItem.Add(item);
        }
        Engine.Destroy(BackupObj);
        BackupObj = null!;
        ClearBackupLists();
        id = 1;

        if (FingerMain_Controller.pattern_Done)
        {
            Pattern.SetActive(true);
            if (Pattern.GetComponent<SpriteRenderer>() is { } pattern)
            {
                pattern.Sprite = Save_Sprite;
                pattern.Color = Save_Color;
            }
        }
        else
        {
            Pattern.SetActive(false);
        }
    }

    private void ClearBackupLists()
    {
        Backup_Data.Clear();
        backup_pos.Clear();
        backup_Scale.Clear();
        backup_Rotation.Clear();
    }
}
