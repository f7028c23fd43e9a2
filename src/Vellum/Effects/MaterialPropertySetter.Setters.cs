/*
 * Writes shader values to one renderer, either under a name given by the caller or from values
 * kept in fields. The two-argument overloads go straight to Write, which loads the renderer's
 * current block, changes one entry and puts it back, so other properties survive. The one-argument
 * overloads fill a field and call UpdateProperty, which comes back to the two-argument overload
 * that m_Type selects.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum;

public sealed partial class MaterialPropertySetter
{
    // Low-level setters: one named property through the renderer's block, whatever Type says. The changes are
    // static lambdas, made once, so that a setter enabled again allocates nothing.

    public void SetInt(string name, int value) => Write(name, value, static (block, n, v) => block.SetInt(n, v));

    public void SetFloat(string name, float value) => Write(name, value, static (block, n, v) => block.SetFloat(n, v));

    public void SetFloatArray(string name, IReadOnlyList<float> value) => Write(name, value, static (block, n, v) => block.SetFloatArray(n, v));

    /// <summary>
    /// The colour is not stored, so a later UpdateProperty or enabling overwrites it when Type and
    /// PropertyName select the same property.
    /// </summary>
    public void SetColor(string name, Color value) => Write(name, value, static (block, n, v) => block.SetColor(n, v));

    public void SetVector(string name, Vector4 value) => Write(name, value, static (block, n, v) => block.SetVector(n, v));

    public void SetVectorArray(string name, IReadOnlyList<Vector4> value) => Write(name, value, static (block, n, v) => block.SetVectorArray(n, v));

    public void SetMatrix(string name, Matrix4x4 value) => Write(name, value, static (block, n, v) => block.SetMatrix(n, v));

    public void SetMatrixArray(string name, IReadOnlyList<Matrix4x4> value) => Write(name, value, static (block, n, v) => block.SetMatrixArray(n, v));

    public void SetTexture(string name, Texture2D? value) => Write(name, value, static (block, n, v) => block.SetTexture(n, v));

    // Value setters: store the value, then apply whatever Type selects.

    public void SetInt(int value)
    {
        m_IntValue = value;
        // With Type Float, SetInt(3) keeps the 3 and writes m_FloatValue again.
        UpdateProperty();
    }

    public void SetFloat(float value)
    {
        m_FloatValue = value;
        UpdateProperty();
    }

    public void SetFloatArray(List<float> value)
    {
        // Keeps the caller's list itself, so later changes to it reach the renderer at the next
        // UpdateProperty.
        m_FloatArrayValue = value;
        UpdateProperty();
    }

    public void SetColor(Color value)
    {
        m_ColorValue = value;
        UpdateProperty();
    }

    public void SetVector(Vector4 value)
    {
        m_VectorValue = value;
        UpdateProperty();
    }

    public void SetVectorArray(List<Vector4> value)
    {
        m_VectorArrayValue = value;
        UpdateProperty();
    }

    public void SetMatrix(Matrix4x4 value)
    {
        m_MatrixValue = value;
        UpdateProperty();
    }

    public void SetMatrixArray(List<Matrix4x4> value)
    {
        m_MatrixArrayValue = value;
        UpdateProperty();
    }

    public void SetTexture(Texture2D? value)
    {
        m_TextureValue = value;
        // Under another Type the texture waits in its field; changing Type alone does not apply
        // it, UpdateProperty must run afterwards.
        UpdateProperty();
    }
}
