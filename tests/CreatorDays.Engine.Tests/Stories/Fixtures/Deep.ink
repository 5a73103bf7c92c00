// Eighteen conditionals inside one another (about as deep as the compiler's parser goes) and twenty choices inside one another:
// each adds about three levels to the compiled JSON, deeper than a JSON reader allows by default.
VAR level = 99

-> DONE

=== conditions ===
{level >= 1:
  第1層
  {level >= 2:
    第2層
    {level >= 3:
      第3層
      {level >= 4:
        第4層
        {level >= 5:
          第5層
          {level >= 6:
            第6層
            {level >= 7:
              第7層
              {level >= 8:
                第8層
                {level >= 9:
                  第9層
                  {level >= 10:
                    第10層
                    {level >= 11:
                      第11層
                      {level >= 12:
                        第12層
                        {level >= 13:
                          第13層
                          {level >= 14:
                            第14層
                            {level >= 15:
                              第15層
                              {level >= 16:
                                第16層
                                {level >= 17:
                                  第17層
                                  {level >= 18:
                                    第18層
                                    最裡面。
                                  }
                                }
                              }
                            }
                          }
                        }
                      }
                    }
                  }
                }
              }
            }
          }
        }
      }
    }
  }
}
-> DONE

=== choices ===
選吧。
* 選項1
  ** 選項2
    *** 選項3
      **** 選項4
        ***** 選項5
          ****** 選項6
            ******* 選項7
              ******** 選項8
                ********* 選項9
                  ********** 選項10
                    *********** 選項11
                      ************ 選項12
                        ************* 選項13
                          ************** 選項14
                            *************** 選項15
                              **************** 選項16
                                ***************** 選項17
                                  ****************** 選項18
                                    ******************* 選項19
                                      ******************** 選項20
                                        最深的選項。
                                        -> DONE
