using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// Sets one shader property on a renderer through its per-renderer property block, so the shared material is
/// never copied or changed. The value setters store a value of their kind; only the value of the selected
/// <see cref="Type"/> is applied (on <see cref="UpdateProperty"/>, which every value setter and enabling run).
/// A setter of another kind than <see cref="Type"/> therefore only stores its value.
/// </summary>
public sealed partial class MaterialPropertySetter : Behaviour
{
    private Renderer? m_Renderer;
    private MaterialPropertyBlock? m_PropertyBlock;
    private string m_PropertyName = "_BaseColor";
    private PropertyType m_Type = PropertyType.None;
    private int m_IntValue;
    private float m_FloatValue;
    private List<float> m_FloatArrayValue = new();
    private Color m_ColorValue = Color.White;
    private Vector4 m_VectorValue;
    private List<Vector4> m_VectorArrayValue = new();
    private Matrix4x4 m_MatrixValue;
    private List<Matrix4x4> m_MatrixArrayValue = new();
    private Texture2D? m_TextureValue;

    /// <summary>Designer-set: the shader property written (default "_BaseColor").</summary>
    public string PropertyName
    {
        get => m_PropertyName;
        set => m_PropertyName = value;
    }

    /// <summary>Designer-set: which stored value is applied.</summary>
    public PropertyType Type
    {
        get => m_Type;
        set => m_Type = value;
    }

    public bool IsInt => m_Type == PropertyType.Int;

    public bool IsFloat => m_Type == PropertyType.Float;

    public bool IsFloatArray => m_Type == PropertyType.FloatArray;

    public bool IsColor => m_Type == PropertyType.Color;

    public bool IsVector => m_Type == PropertyType.Vector;

    public bool IsVectorArray => m_Type == PropertyType.VectorArray;

    public bool IsMatrix => m_Type == PropertyType.Matrix;

    public bool IsMatrixArray => m_Type == PropertyType.MatrixArray;

    public bool IsTexture => m_Type == PropertyType.Texture;

    /// <summary>
    /// The renderer written to, found once and cached: the one on this object, else the first among its
    /// children (inactive ones included, so that a copy can be set up before it is activated).
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no renderer on this object or below it.</exception>
    public Renderer Renderer
    {
        get
        {
            if (m_Renderer == null)
            {
                m_Renderer = GetComponent<Renderer>();
                if (m_Renderer == null)
                    m_Renderer = GetComponentInChildren<Renderer>(includeInactive: true);
                if (m_Renderer == null)
                    throw new InvalidOperationException($"The property setter on '{Name}' finds no renderer on its object or below it.");
            }
            return m_Renderer;
        }
        set => m_Renderer = value;
    }

    /// <summary>The cached block that carries values to the renderer, made on first use.</summary>
    public MaterialPropertyBlock PropertyBlock => m_PropertyBlock ??= new MaterialPropertyBlock();

    /// <summary>Applies the stored value of <see cref="Type"/> to <see cref="PropertyName"/>; <see cref="PropertyType.None"/> applies nothing.</summary>
    public void UpdateProperty()
    {
        switch (m_Type)
        {
            case PropertyType.Int: SetInt(m_PropertyName, m_IntValue); break;
            case PropertyType.Float: SetFloat(m_PropertyName, m_FloatValue); break;
            case PropertyType.FloatArray: SetFloatArray(m_PropertyName, m_FloatArrayValue); break;
            case PropertyType.Color: SetColor(m_PropertyName, m_ColorValue); break;
            case PropertyType.Vector: SetVector(m_PropertyName, m_VectorValue); break;
            case PropertyType.VectorArray: SetVectorArray(m_PropertyName, m_VectorArrayValue); break;
            case PropertyType.Matrix: SetMatrix(m_PropertyName, m_MatrixValue); break;
            case PropertyType.MatrixArray: SetMatrixArray(m_PropertyName, m_MatrixArrayValue); break;
            case PropertyType.Texture: SetTexture(m_PropertyName, m_TextureValue); break;
        }
    }

    /// <summary>Removes every per-renderer value, so the shared material shows again.</summary>
    public void Clear() => ClearProperties();

    public void ClearProperties() => Write(string.Empty, 0, static (block, _, _) => block.Clear());

    protected override void OnEnable() => UpdateProperty();

    /// <summary>Reads the renderer's current values into the cached block, changes it, writes it back.</summary>
    private void Write<T>(string name, T value, Action<MaterialPropertyBlock, string, T> change)
    {
        Renderer renderer = Renderer;
        MaterialPropertyBlock block = PropertyBlock;
        renderer.GetPropertyBlock(block);
        change(block, name, value);
        renderer.SetPropertyBlock(block);
    }
}
