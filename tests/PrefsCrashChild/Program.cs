using Slidelot.Engine;

// Saves the preference store in a tight loop with ever larger values and prints each value once
// its save has returned, until it is killed. The first argument is the data folder.
string folder = args[0];
PreferenceStore store = PreferenceStore.Open(folder);
int value = store.GetInt("counter", 0);
string padding = new('x', 2000);
while (true)
{
    value++;
    store.SetInt("counter", value);
    store.SetString("padding", padding + value);
    if (store.Save())
    {
        Console.WriteLine(value);
    }
}
