/*
 * Splits a vector into one float per input and joins the floats again on edit. Load shows an input
 * per component and hooks its onEdit to Compile, which passes a whole new vector to Edit; count,
 * set by Load from the value's type, picks Vector2 or Vector3.
 */
using System.Numerics;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A 2D or 3D vector edited through two or three number inputs; each input's edit edits the whole vector.</summary>
public sealed class VectorAgent : Agent
{
    public InputFieldAgent[] inputs = [];
    public float x, y, z;
    public int count = 2;

    public override void Load()
    {
        foreach (InputFieldAgent input in inputs) input.Entity.SetActive(false);
        x = y = z = 0f;
        base.Load();
        object? v = Value();
        float[] components;
        switch (v)
        {
            case Vector2 v2:
                count = 2;
                components = [v2.X, v2.Y];
                break;
            case Vector3 v3:
                count = 3;
                components = [v3.X, v3.Y, v3.Z];
                break;
            default:
                // Any other value, null included, leaves all inputs hidden.
                return;
        }
        string[] names = ["x", "y", "z"];
        for (int i = 0; i < count && i < inputs.Length; i++)
        {
            InputFieldAgent input = inputs[i];
            input.Entity.SetActive(true);
            input.manager = manager;
            input.field = names[i];
            input.value = components[i];
            input.linked = true;
            input.Load();
            // Set after the input's own Load, so a first load cannot call Compile while later
            // inputs are still unfilled.
            input.onEdit = Compile;
        }
    }

    /// <summary>Edits with the vector the inputs hold.</summary>
    public void Compile()
    {
        x = Component(0);
        y = Component(1);
        // Load leaves the third input hidden for a Vector2, so a value left in it is ignored.
        z = inputs.Length > 2 && inputs[2].Entity.ActiveSelf ? Component(2) : 0f;
        Edit(count == 3 ? new Vector3(x, y, z) : new Vector2(x, y));
    }

    /// <summary>
    /// The pattern matches only a boxed float and converts nothing: 2.5f gives 2.5, but null, a
    /// string or an int 3 gives 0.
    /// </summary>
    private float Component(int i) => i < inputs.Length && inputs[i].value is float f ? f : 0f;
}
