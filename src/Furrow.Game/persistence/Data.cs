namespace NORV;

// The saved records. Every class derived from Data may appear in a save slot under its own
// "$type"; the types used inside the generic records (a mission, a transform, a tile) must be
// numbers, text, vectors, enumerations or classes marked [Serializable], or the save refuses them.

/// <summary>The empty base of every saved record.</summary>
[Serializable]
public class Data
{
}

[Serializable]
public class Data<T> : Data
{
    public T value = default!;

    public Data()
    {
    }

    public Data(T value) => this.value = value;
}

[Serializable]
public class Data<T0, T1> : Data
{
    public T0 value0 = default!;
    public T1 value1 = default!;

    public Data()
    {
    }

    public Data(T0 value0, T1 value1)
    {
        this.value0 = value0;
        this.value1 = value1;
    }
}

[Serializable]
public class Data<T0, T1, T2> : Data
{
    public T0 value0 = default!;
    public T1 value1 = default!;
    public T2 value2 = default!;

    public Data()
    {
    }

    public Data(T0 value0, T1 value1, T2 value2)
    {
        this.value0 = value0;
        this.value1 = value1;
        this.value2 = value2;
    }
}

[Serializable]
public class Data<T0, T1, T2, T3> : Data
{
    public T0 value0 = default!;
    public T1 value1 = default!;
    public T2 value2 = default!;
    public T3 value3 = default!;

    public Data()
    {
    }

    public Data(T0 value0, T1 value1, T2 value2, T3 value3)
    {
        this.value0 = value0;
        this.value1 = value1;
        this.value2 = value2;
        this.value3 = value3;
    }
}

[Serializable]
public class Data<T0, T1, T2, T3, T4> : Data
{
    public T0 value0 = default!;
    public T1 value1 = default!;
    public T2 value2 = default!;
    public T3 value3 = default!;
    public T4 value4 = default!;

    public Data()
    {
    }

    public Data(T0 value0, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        this.value0 = value0;
        this.value1 = value1;
        this.value2 = value2;
        this.value3 = value3;
        this.value4 = value4;
    }
}

[Serializable]
public class ListData<T> : Data
{
    public List<T> value = [];

    public ListData()
    {
    }

    public ListData(List<T> value) => this.value = value;
}

[Serializable]
public class ArrayData<T> : Data
{
    public T[] value = [];

    public ArrayData()
    {
    }

    public ArrayData(T[] value) => this.value = value;
}
